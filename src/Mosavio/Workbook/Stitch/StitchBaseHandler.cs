using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Graphics;

namespace Dovecrest;

/// <summary>
/// What every stitch style shares: the picture is reduced to one low-resolution pixel per stitch, then drawn through
/// the style's stitch shader, which paints one item of the item texture per stitch.
/// </summary>
public class StitchBaseHandler : IRenderShaderHandler
{
    public const int MIN_SIZE = 1;
    public const int MAX_SIZE = 2048;

    protected string textureName = "";
    protected string shaderName = "";
    protected int itemWidth;
    protected float defaultScale;
    protected TextureLoader? textureLoader;
    protected ShaderLoader? shaderLoader;
    protected Material? material;
    protected Vector4 resolution;
    protected IRenderShaderDelegate? renderDelegate;

    public Material? Material => material;
    public Vector4 Resolution => resolution;
    public float DefaultScale => defaultScale;

    /// <summary>Loads the style's shader and item texture (after the style has set its values); fails with the
    /// loaders' message when either is missing.</summary>
    public virtual void Init(IRenderShaderDelegate renderDelegate)
    {
        LoadAssets(renderDelegate);
    }

    private void LoadAssets(IRenderShaderDelegate renderDelegate)
    {
        shaderLoader = new ShaderLoader(shaderName, true);
        textureLoader = new TextureLoader(textureName);
        material = new Material(shaderLoader.shader) { Name = shaderLoader.shader.Name };
        this.renderDelegate = renderDelegate;
    }

    /// <summary>A style's set-up: its four values, then the shared loading.</summary>
    protected void Init(IRenderShaderDelegate renderDelegate, string texture, string shader, int width, float scale)
    {
        textureName = texture;
        shaderName = shader;
        itemWidth = width;
        defaultScale = scale;
        LoadAssets(renderDelegate);
    }

    public virtual string GetName() => "";

    public virtual void OnScaleUpdated(float scale)
    {
        // A style whose stitches keep their size ignores the scale; the others override this.
    }

    public (int Width, int Height)? SourceSize => resolution.X >= MIN_SIZE && resolution.Y >= MIN_SIZE ? ((int)resolution.X, (int)resolution.Y) : null;

    /// <summary>The source reduced to one pixel per stitch (already so when the camera drew it at <see cref="SourceSize"/>),
    /// then drawn through the stitch shader.</summary>
    public virtual void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (SourceSize == (source.Width, source.Height))
        {
            Blitter.Blit(source, destination, material);
            return;
        }
        var stitches = RenderTexture.GetTemporary((int)resolution.X, (int)resolution.Y, FilterMode.Point);
        Blitter.Blit(source, stitches);
        Blitter.Blit(stitches, destination, material);
        RenderTexture.ReleaseTemporary(stitches);
    }

    public virtual void OnStart() => renderDelegate?.OnScaleChanged(defaultScale);

    public virtual void OnEnd()
    {
        // A style holds nothing to let go of when another one takes over.
    }

    protected Texture2D ItemTexture => textureLoader?.texture ?? throw new InvalidOperationException("The style is not initialised");

    /// <summary>Keeps the low-resolution size and gives the material its three values.</summary>
    protected void ApplyValues(float x, float y, Vector4 itemsAmount)
    {
        resolution = new Vector4(x, y, 0, 0);
        if (material is null)
            return;
        material.SetTexture(ShaderProperties.ITEM_TEX, ItemTexture);
        material.SetVector(ShaderProperties.RESOLUTION, resolution);
        material.SetVector(ShaderProperties.ITEMS_AMOUNT, itemsAmount);
    }

    /// <summary>A size rounded to the nearest whole number (halves to even), limited to 1..2048.</summary>
    public static float Round(float value) => Math.Clamp(MathF.Round(value, MidpointRounding.ToEven), MIN_SIZE, MAX_SIZE);

    /// <summary>Twice the value rounded that way, limited to 1..2048 (always an even number of stitches).</summary>
    public static float RoundDouble(float value) => Math.Clamp(2f * MathF.Round(value, MidpointRounding.ToEven), MIN_SIZE, MAX_SIZE);
}
