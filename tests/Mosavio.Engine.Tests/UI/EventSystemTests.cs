/*
 * Checks how EventSystem turns the host's pointer into events for UI objects: which object is hit,
 * which handler receives the event, and when a press becomes a click or a drag. Setup gives a host
 * and a canvas, after which EventSystem.Current is there to use. Box makes a rectangle that can be
 * hit, and a Recorder on it lists the events in the order they arrive. The tests move the pointer,
 * step a frame to have it handled, and compare the list.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>Writes down every pointer event it gets.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Drag and scroll entries include the amount along one axis, so comparing the list checks
        /// the order and the deltas together.
        /// </summary>
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnScroll(PointerEventData e) => Events.Add($"scroll {e.ScrollDelta.Y}");
    }

    /// <summary>The canvas is 1080 by 1920 on a screen of the same size, so canvas units are pixels.</summary>
    private static (HeadlessHost Host, Canvas Canvas) Setup()
    {
        var host = new HeadlessHost();
        return (host, Canvas.Create());
    }

    /// <summary>
    /// Creates a rectangle with an Image, the graphic that lets the pointer hit it. The position is
    /// an offset from the middle of the parent, so the default puts the box under a tap at (540,
    /// 960).
    /// </summary>
    private static RectTransform Box(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = UiTestScene.Rect(parent, name, size, position);
        UiTestScene.With<Image>(rect);
        return rect;
    }

    [Fact]
    public void TheTopmostGraphicUnderThePointerGetsThePress()
    {
        var (host, canvas) = Setup();
        var below = UiTestScene.With<Recorder>(Box(canvas.Transform, "Below", new Vector2(400, 400)));
        var above = UiTestScene.With<Recorder>(Box(canvas.Transform, "Above", new Vector2(200, 200)));
        var aside = UiTestScene.With<Recorder>(Box(canvas.Transform, "Aside", new Vector2(100, 100), new Vector2(400, 0)));

        // Both boxes lie under this point. Above was added later to the same parent, so it is on
        // top and takes the press alone.
        host.Tap(540, 960);
        // x = 690 is outside Above (440 to 640) but inside Below (340 to 740). Aside starts at 890
        // and is never touched.
        host.Tap(540 + 150, 960);

        Assert.Equal(["down", "up", "click"], above.Events);
        Assert.Equal(["down", "up", "click"], below.Events);
        Assert.Empty(aside.Events);
    }

    [Fact]
    public void EventsGoToTheFirstHandlerAboveTheHitGraphic()
    {
        var (host, canvas) = Setup();
        var button = Box(canvas.Transform, "Button", new Vector2(400, 200));
        var recorder = UiTestScene.With<Recorder>(button);
        // The label lies over the button and is hit first. It has no handler, so the events climb
        // to the Recorder on its parent.
        UiTestScene.Rect(button, "Label", new Vector2(300, 100)).SceneObject.AddComponent<Text>().Content = "OK";

        host.Tap(540, 960);

        Assert.Equal(["down", "up", "click"], recorder.Events);
    }

    [Fact]
    public void ABlockingPlaneOrAGroupThatBlocksRaycastsDecidesWhatIsHit()
    {
        var (host, canvas) = Setup();
        var target = UiTestScene.With<Recorder>(Box(canvas.Transform, "Target", new Vector2(400, 400)));
        // Created after the target, the plane lies on top of it and swallows the tap.
        var plane = InputBlockPlane.Create(canvas.Transform);

        host.Tap(540, 960);
        Assert.Empty(target.Events);
        Assert.Equal(plane.SceneObject, EventSystem.Current!.HoveredObject);

        plane.SceneObject.SetActive(false);
        var group = UiTestScene.With<CanvasGroup>(target.Transform as RectTransform ?? throw new InvalidOperationException());
        // With the plane gone, the target's own group now lets the pointer pass through, so the
        // tap again finds no handler.
        group.BlocksRaycasts = false;
        host.Tap(540, 960);
        Assert.Empty(target.Events);

        group.BlocksRaycasts = true;
        host.Tap(540, 960);
        Assert.Equal(["down", "up", "click"], target.Events);
    }

    [Fact]
    public void ADragStartsPastTheThresholdAndTakesTheClickAway()
    {
        var (host, canvas) = Setup();
        EventSystem.Current!.PixelDragThreshold = 10;
        var list = UiTestScene.With<Recorder>(Box(canvas.Transform, "List", new Vector2(800, 800)));
        // The button lies inside the list. It handles the press but not the drag, so the drag goes
        // to the list above it.
        var button = Box(list.Transform as RectTransform ?? throw new InvalidOperationException(), "Button", new Vector2(200, 100));
        var pressed = UiTestScene.With<Button>(button);
        int clicks = 0;
        pressed.OnClick.AddListener(() => clicks++);

        host.PointerDown(540, 960);
        host.Step();
        // 6 pixels from the press is within the threshold of 10: no drag yet, and the button stays
        // pressed.
        host.PointerMove(546, 960);
        host.Step();
        Assert.Empty(list.Events);
        Assert.True(pressed.IsPressed);

        // 12 pixels from the press starts the drag. The first delta is counted from the previous
        // position, 552 - 546 = 6, not from the press.
        host.PointerMove(552, 960);
        host.Step();
        host.PointerMove(560, 960);
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(["begin", "drag 6", "drag 8", "end"], list.Events);
        // The drag took the press away from the button, so the release gives no click. The list
        // sees no "up" or "click" either.
        Assert.False(pressed.IsPressed);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ButtonsClickOnlyWhenInteractable()
    {
        var (host, canvas) = Setup();
        var rect = Box(canvas.Transform, "Button", new Vector2(200, 100));
        var button = UiTestScene.With<Button>(rect);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Tap(540, 960);
        button.Interactable = false;
        host.Tap(540, 960);
        // The button's own switch is back on, so it is the group on the canvas alone that blocks
        // the third tap. Of three taps just the first counts.
        button.Interactable = true;
        var group = UiTestScene.With<CanvasGroup>(canvas.RectTransform);
        group.Interactable = false;
        host.Tap(540, 960);

        Assert.Equal(1, clicks);
        Assert.Equal(button.Colors.Disabled, rect.SceneObject.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void AReleaseAwayFromThePressedObjectIsNoClick()
    {
        var (host, canvas) = Setup();
        // The move covers about 966 pixels. A threshold above that keeps it from becoming a drag,
        // which would add drag events and take the click away for another reason.
        EventSystem.Current!.PixelDragThreshold = 1000;
        var recorder = UiTestScene.With<Recorder>(Box(canvas.Transform, "Button", new Vector2(200, 100)));

        host.PointerDown(540, 960);
        host.Step();
        host.PointerMove(100, 100);
        host.Step();
        host.PointerUp();
        host.Step();

        // The pressed object still hears the release, though the pointer has left it.
        Assert.Equal(["down", "up"], recorder.Events);
    }

    [Fact]
    public void TheWheelScrollsTheHandlerUnderThePointer()
    {
        var (host, canvas) = Setup();
        var recorder = UiTestScene.With<Recorder>(Box(canvas.Transform, "List", new Vector2(200, 100)));

        host.Scroll(540, 960, -2);
        host.Step();
        // This point is outside the box, so the second turn of the wheel must leave no entry.
        host.Scroll(10, 10, -2);
        host.Step();

        Assert.Equal(["scroll -2"], recorder.Events);
    }

    [Fact]
    public void ADisabledEventSystemSendsNothingAndStaysTheCurrentOne()
    {
        var (host, canvas) = Setup();
        var recorder = UiTestScene.With<Recorder>(Box(canvas.Transform, "Button", new Vector2(200, 100)));
        var events = EventSystem.Current!;

        events.Enabled = false;
        host.Tap(540, 960);
        Assert.Empty(recorder.Events);
        Assert.Same(events, EventSystem.Current);
        // EnsureExists has to find the disabled system too; a second one would stand beside it
        // once it is enabled again.
        Assert.Same(events, EventSystem.EnsureExists());

        events.Enabled = true;
        host.Tap(540, 960);
        // Exactly one set of events: the tap made while the system was disabled is not delivered
        // late.
        Assert.Equal(["down", "up", "click"], recorder.Events);
    }

    [Fact]
    public void OneEventSystemServesEveryScene()
    {
        var (host, _) = Setup();
        var events = EventSystem.Current!;
        // Stays null until the registered callback builds the next scene.
        Recorder? recorder = null;
        SceneManager.Register("Next", _ =>
        {
            var canvas = Canvas.Create();
            recorder = UiTestScene.With<Recorder>(Box(canvas.Transform, "Button", new Vector2(200, 100)));
        });

        SceneManager.LoadScene("Next");
        // The new scene's canvas must be in place before the tap, so frames are stepped first.
        host.Step(2);
        host.Tap(540, 960);

        // The system from the first scene outlives the change and serves the new canvas. A second
        // system at work would show up as doubled events.
        Assert.Same(events, EventSystem.Current);
        Assert.True(events.IsAlive());
        Assert.Equal(["down", "up", "click"], recorder!.Events);
    }
}
