/*
 * Subscribes to its own events on construction, so the list holds them in the order raised.
 */
using Mosavio.Shell.Windows;

namespace Mosavio.Tests.Shell.Windows;

/// <summary>A window that records its events and active-screen calls, and can refuse to close.</summary>
public sealed class TestWindow : BaseWindow
{
    public List<string> Events { get; } = new();
    public bool Refuses { get; set; }
    public int ActiveScreenCalls { get; private set; }

    public override string? WindowName => "testWindow";

    /// <summary>
    /// A refusal returns false before the base method runs, so no closing event is raised and the
    /// window stays as it was.
    /// </summary>
    public override bool Close() => !Refuses && base.Close();

    public override void SendActiveScreenEvent() => ActiveScreenCalls++;

    public TestWindow()
    {
        OnStartOpen += () => Events.Add("StartOpen");
        OnOpen += () => Events.Add("Open");
        OnStartClose += () => Events.Add("StartClose");
        OnClose += () => Events.Add("Close");
    }
}
