using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>The size of a composite picture a template describes; nothing reads it.</summary>
public sealed class CompositeImage : Component
{
    public int Width { get; set; } = 100;
    public int Height { get; set; } = 100;
    public int PixelsPerUnit { get; set; } = 100;
}
