using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// A named GLSL 330 program: a vertex and a fragment file under the assets' "shaders" folder. The name's parts
/// separated by '/' are folders, so "Custom/GrayShader" is "shaders/Custom/GrayShader.vert" and ".frag". A shader
/// without its own vertex file uses "shaders/default.vert".
/// </summary>
public sealed class Shader
{
    public const string FOLDER = "shaders";
    public const string VERTEX_EXTENSION = ".vert";
    public const string FRAGMENT_EXTENSION = ".frag";
    public const string DEFAULT_VERTEX = "default.vert";

    private static readonly Dictionary<string, Shader?> s_found = new();

    private Shader(string name, string vertexPath, string fragmentPath)
    {
        Name = name;
        VertexPath = vertexPath;
        FragmentPath = fragmentPath;
    }

    public string Name { get; }
    public string VertexPath { get; }
    public string FragmentPath { get; }

    /// <summary>The backend's compiled program (not used by game code).</summary>
    public object? DeviceResource { get; set; }

    /// <summary>The shader of this name, or null (logged once) when its files are missing or the name is not plain.</summary>
    public static Shader? Find(string name)
    {
        string root = Path.Combine(AppFolders.AssetRoot, FOLDER);
        string key = root + "|" + name;
        if (s_found.TryGetValue(key, out var known))
            return known;
        var shader = Load(root, name);
        s_found[key] = shader;
        return shader;
    }

    private static Shader? Load(string root, string name)
    {
        if (!IsPlainName(name))
        {
            Log.Error($"Shader name refused (only letters, digits, '_', '-' and '/' between parts): '{name}'");
            return null;
        }
        string basePath = Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar));
        string vertex = basePath + VERTEX_EXTENSION, fragment = basePath + FRAGMENT_EXTENSION;
        if (!File.Exists(vertex))
            vertex = Path.Combine(root, DEFAULT_VERTEX);
        if (File.Exists(vertex) && File.Exists(fragment))
            return new Shader(name, vertex, fragment);
        Log.Error($"Shader '{name}' not found: expected {fragment} and {basePath + VERTEX_EXTENSION} or {vertex}");
        return null;
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0)
            return false;
        foreach (var part in name.Split('/'))
            if (part.Length == 0 || !part.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
                return false;
        return true;
    }

    public override string ToString() => Name;
}
