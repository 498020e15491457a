using System.Numerics;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// A shader with its named parameters: floats, vectors (colours are vectors too), textures and each texture's
/// tiling (scale and offset, given to the shader as "NAME_ST" = (scale.x, scale.y, offset.x, offset.y)).
/// The main texture is "_MainTex"; a material without a shader draws its main texture tinted by "_Color".
/// </summary>
public sealed class Material
{
    public const string MAIN_TEXTURE = "_MainTex";
    public const string COLOR = "_Color";

    private readonly Dictionary<string, float> m_floats = new();
    private readonly Dictionary<string, Vector4> m_vectors = new();
    private readonly Dictionary<string, Texture?> m_textures = new();
    private readonly Dictionary<string, Vector4> m_tiling = new();

    public Material(Shader? shader) => Shader = shader;

    /// <summary>A copy of this material: its shader, name and every parameter.</summary>
    public Material Copy()
    {
        var copy = new Material(Shader) { Name = Name };
        foreach (var (name, value) in m_floats)
            copy.m_floats[name] = value;
        foreach (var (name, value) in m_vectors)
            copy.m_vectors[name] = value;
        // Textures are copied as references, so both materials show the same texture object, while
        // later parameter changes on one leave the other alone.
        foreach (var (name, value) in m_textures)
            copy.m_textures[name] = value;
        foreach (var (name, value) in m_tiling)
            copy.m_tiling[name] = value;
        return copy;
    }

    public Shader? Shader { get; set; }
    public string Name { get; set; } = "";

    /// <summary>
    /// These are live views of the dictionaries, so later Set calls show through them.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => m_floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => m_vectors;
    public IReadOnlyDictionary<string, Texture?> Textures => m_textures;
    public IReadOnlyDictionary<string, Vector4> Tiling => m_tiling;

    // The same values for the backend's uniforms each draw: walked as dictionaries, without a boxed enumerator.
    internal Dictionary<string, float> FloatValues => m_floats;
    internal Dictionary<string, Vector4> VectorValues => m_vectors;
    internal Dictionary<string, Vector4> TilingValues => m_tiling;
    internal Dictionary<string, Texture?> TextureValues => m_textures;

    /// <summary>Bumped whenever a parameter is set, so a kept drawing knows the material may draw differently.</summary>
    public int Version { get; private set; }

    public Texture? MainTexture
    {
        get => GetTexture(MAIN_TEXTURE);
        set => SetTexture(MAIN_TEXTURE, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MAIN_TEXTURE);
        set => SetTextureScale(MAIN_TEXTURE, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MAIN_TEXTURE);
        set => SetTextureOffset(MAIN_TEXTURE, value);
    }

    /// <summary>The tint "_Color"; white when unset.</summary>
    public Color Color
    {
        // The check matters because GetColor returns all zeros for a missing name, which would
        // tint an unset material to transparent black.
        get => HasVector(COLOR) ? GetColor(COLOR) : Color.white;
        set => SetColor(COLOR, value);
    }

    public void SetFloat(string name, float value)
    {
        m_floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => m_floats.GetValueOrDefault(name);
    public bool HasFloat(string name) => m_floats.ContainsKey(name);

    public void SetVector(string name, Vector4 value)
    {
        m_vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => m_vectors.GetValueOrDefault(name);
    public bool HasVector(string name) => m_vectors.ContainsKey(name);

    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.r, value.g, value.b, value.a));

    public Color GetColor(string name)
    {
        var v = m_vectors.GetValueOrDefault(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetTexture(string name, Texture? texture)
    {
        m_textures[name] = texture;
        Version++;
    }

    /// <summary>Puts a texture in as the main texture for one draw and gives back the one it replaced; the version
    /// stays, as the painter puts the old one back after the draw.</summary>
    internal Texture? SwapMainTexture(Texture? texture)
    {
        var previous = GetTexture(MAIN_TEXTURE);
        m_textures[MAIN_TEXTURE] = texture;
        return previous;
    }

    public Texture? GetTexture(string name) => m_textures.GetValueOrDefault(name);

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = TilingOf(name);
        m_tiling[name] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        Version++;
    }

    public Vector2 GetTextureScale(string name)
    {
        var st = TilingOf(name);
        return new Vector2(st.X, st.Y);
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = TilingOf(name);
        m_tiling[name] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        Version++;
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = TilingOf(name);
        return new Vector2(st.Z, st.W);
    }

    /// <summary>Scale and offset of a texture: (1, 1, 0, 0) until set.</summary>
    public Vector4 TilingOf(string name) => m_tiling.TryGetValue(name, out var st) ? st : new Vector4(1, 1, 0, 0);

    public override string ToString() => Shader is null ? $"Material {Name} (no shader)" : $"Material {Name} ({Shader.Name})";
}
