/*
 * Runs the immediate-mode GUI on a headless host. The overlay is registered while it is enabled,
 * and its callback issues the controls and writes what they return into public fields. A test
 * sends pointer or wheel input, steps the host so that the callback sees it, and then reads those
 * fields. Setup has already stepped once, so the controls exist before the first input.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI.Immediate;
using Rect = Mosavio.Engine.Graphics.Rect;

namespace Mosavio.Engine.Tests.UI;

public class ImmediateGuiTests
{
    /// <summary>A debug overlay: a window with a toggle, a scroll view of labels and a layout button.</summary>
    private sealed class Overlay : Component, IImmediateGui
    {
        public Rect Window = new(20, 20, 400, 300);
        public bool Flag;
        public Vector2 Scroll;
        public int Clicks;

        protected internal override void OnEnable() => ImmediateGui.Register(this);
        protected internal override void OnDisable() => ImmediateGui.Unregister(this);

        public void OnImmediateGui()
        {
            // The returned rectangle is stored and passed in again at the next call; without that
            // a drag would be lost. Controls inside Content are placed relative to this window.
            Window = ImmediateGui.Window(1, Window, Content, "Console");
            ImmediateGui.BeginArea(new Rect(0, 1000, 1080, 200));
            if (ImmediateGui.LayoutButton("fps: 60"))
                Clicks++;
            ImmediateGui.EndArea();
        }

        private void Content(int id)
        {
            Flag = ImmediateGui.Toggle(new Rect(10, 30, 200, 30), Flag, "Collapse");
            Scroll = ImmediateGui.BeginScrollView(new Rect(10, 70, 380, 100), Scroll, new Rect(0, 0, 360, 1000));
            for (int i = 0; i < 20; i++)
                ImmediateGui.Label(new Rect(0, i * 50, 360, 50), $"line {i}");
            ImmediateGui.EndScrollView();
            // Only the top 20 pixels of the window start a drag; the width of 10000 simply exceeds
            // the window's.
            ImmediateGui.DragWindow(new Rect(0, 0, 10000, 20));
        }
    }

    /// <summary>Top-left coordinates of the 1080 by 1920 screen as the bottom-left ones the input uses.</summary>
    private static Vector2 At(float x, float y) => new(x, 1920 - y);

    private static (HeadlessHost Host, Overlay Overlay) Setup()
    {
        var host = new HeadlessHost();
        var overlay = new SceneObject("Debug").AddComponent<Overlay>();
        host.Step();
        return (host, overlay);
    }

    [Fact]
    public void AButtonClicksOnReleaseOverIt()
    {
        var (host, overlay) = Setup();
        // The layout button is the area's first automatic control: at its top left, as wide as the area.
        var p = At(500, 1010);
        host.Tap(p.X, p.Y);
        Assert.Equal(1, overlay.Clicks);

        // This press starts on the button but is released at y 900, above the area that begins at
        // 1000, so the count stays at 1.
        host.PointerDown(p.X, p.Y);
        host.Step();
        var away = At(500, 900);
        host.PointerMove(away.X, away.Y);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(1, overlay.Clicks);
    }

    [Fact]
    public void TogglesFlipAndScrollViewsFollowTheWheelWithinTheirContent()
    {
        var (host, overlay) = Setup();
        var toggle = At(20 + 10 + 5, 20 + 30 + 15);
        host.Tap(toggle.X, toggle.Y);
        Assert.True(overlay.Flag);

        var list = At(100, 20 + 70 + 50);
        host.Scroll(list.X, list.Y, -2);
        host.Step();
        // Two wheel units move 40 pixels each. The long scroll below stops at 900, the content
        // height of 1000 less the view height of 100.
        Assert.Equal(80, overlay.Scroll.Y);
        host.Scroll(list.X, list.Y, -100);
        host.Step();
        Assert.Equal(900, overlay.Scroll.Y);
    }

    [Fact]
    public void AWindowIsDraggedByItsTitleBar()
    {
        var (host, overlay) = Setup();
        var title = At(200, 30);
        host.PointerDown(title.X, title.Y);
        host.Step();
        var moved = At(260, 130);
        host.PointerMove(moved.X, moved.Y);
        host.Step();
        host.PointerUp();
        host.Step();

        // The pointer went 60 right and 100 down, so the corner moves from (20, 20) to (80, 120)
        // and the size stays.
        Assert.Equal(new Rect(80, 120, 400, 300), overlay.Window);
        // The toggle's caption is drawn between the title and the first label; removing it leaves
        // those two adjacent.
        Assert.Contains("Consoleline0", host.Device.DrawnText().Replace("Collapse", ""));
    }
}
