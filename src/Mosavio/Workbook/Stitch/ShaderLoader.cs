using Mosavio.Engine.Graphics;

namespace Dovecrest;

/// <summary>Finds a stitch shader by its base name, with the platform's suffix appended when asked.</summary>
public sealed class ShaderLoader
{
    public const string OS_SUFFIX = "android";

    public ShaderLoader(string baseName, bool relativeToOS)
    {
        string name = relativeToOS ? baseName + OS_SUFFIX : baseName;
        shader = Shader.Find(name) ?? throw new InvalidOperationException("Shader '" + name + "' not found.");
    }

    public Shader shader { get; }
}
