using Mosavio.Engine.Core;
using Mosavio.Engine.Input;

namespace Mosavio.Engine.Backends.Raylib;

public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>The window's title; by default the program's own.</summary>
    public string Title { get; init; } = ProgramName.Title;

    /// <summary>End after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Where to save the last drawn frame as PNG when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    public InputScript? Script { get; init; }

    /// <summary>Folder for the script's named screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>When set, every frame advances the game by this many seconds whatever the clock says (repeatable runs).</summary>
    public float? FixedStep { get; init; }

    /// <summary>Hide the window (tests under a virtual display may still want it shown).</summary>
    public bool Hidden { get; init; }
}
