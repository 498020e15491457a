using System.Text.RegularExpressions;
using Mosavio.Engine.Core;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// The compiled program of one engine shader and its uniform locations. A program that fails to compile is
/// reported once and the material then draws as if it had no shader.
/// </summary>
internal sealed partial class RaylibShaderHandle
{
    private const string MAIN_SAMPLER = "texture0";

    private readonly Dictionary<string, int> m_locations = new();
    private readonly Dictionary<string, int> m_tilingLocations = new();

    private RaylibShaderHandle(Raylib_cs.Shader shader, bool valid, string[] samplers)
    {
        Shader = shader;
        IsValid = valid;
        Samplers = samplers;
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>The fragment program's texture uniforms other than the main texture ("texture0").</summary>
    public string[] Samplers { get; }

    /// <summary>The window this program was made in.</summary>
    public int Generation { get; } = RaylibContext.Generation;
    public bool IsValid { get; }

    public static RaylibShaderHandle Load(Graphics.Shader source)
    {
        var shader = Rl.LoadShader(source.VertexPath, source.FragmentPath);
        bool valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid)
            Log.Error($"Shader '{source.Name}' did not compile; its materials draw unshaded");
        return new RaylibShaderHandle(shader, valid, valid ? SamplersOf(source.FragmentPath) : []);
    }

    private static string[] SamplersOf(string fragmentPath)
    {
        try
        {
            return SamplerDeclaration().Matches(File.ReadAllText(fragmentPath))
                .Select(m => m.Groups[1].Value).Where(name => name != MAIN_SAMPLER).Distinct().ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Shader file {fragmentPath} could not be read for its samplers: {e.Message}");
            return [];
        }
    }

    [GeneratedRegex(@"uniform\s+sampler2D\s+(\w+)\s*;")]
    private static partial Regex SamplerDeclaration();

    /// <summary>The location of a uniform, -1 when the program has none of that name.</summary>
    public int Location(string uniform)
    {
        if (!m_locations.TryGetValue(uniform, out int location))
            m_locations[uniform] = location = Rl.GetShaderLocation(Shader, uniform);
        return location;
    }

    /// <summary>The location of a texture's tiling uniform (its name followed by "_ST").</summary>
    public int TilingLocation(string texture)
    {
        if (!m_tilingLocations.TryGetValue(texture, out int location))
            m_tilingLocations[texture] = location = Rl.GetShaderLocation(Shader, texture + "_ST");
        return location;
    }
}
