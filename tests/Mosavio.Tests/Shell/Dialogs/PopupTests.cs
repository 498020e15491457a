/*
 * Checks the sliding message panel: its position over time, its automatic closing and its button
 * callbacks. The static MessagePanel.ShowMessage reaches the same popup that the tests drive
 * directly through the holder created here. Time moves only when the host is stepped, so positions
 * can be compared at chosen moments.
 */
using System.Numerics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;

namespace Mosavio.Tests.Shell.Dialogs;

public sealed class PopupTests : IDisposable
{
    private readonly DialogTestScene m_scene = new();
    private readonly MessagePanel m_holder = MessagePanelTemplate.Create();

    private Popup Popup => m_holder.messagePanel!;
    private RectTransform Panel => Popup.m_messagePanel!;

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void MessageSlidesInStaysAndSlidesOutAtConstantSpeed()
    {
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(Popup.m_messageClosedPos, Panel.AnchoredPosition);

        MessagePanel.ShowMessage("Saved", 1f);
        Assert.True(Panel.SceneObject.ActiveSelf);
        Assert.Equal("Saved", Popup.m_message!.Content);

        // The steps add up against a slide of 0.3 s: 0.1 s gives one third of the way, 0.2 s two
        // thirds, and 0.35 s would overshoot, so the position must be held at the end.
        m_scene.Host.Step(1, 0.1f);                  // the opening waits one frame, then moves a first step
        Vector2 travel = Popup.m_messageOpenedPos - Popup.m_messageClosedPos;
        AssertNear(Popup.m_messageClosedPos + travel / 3f, Panel.AnchoredPosition);
        m_scene.Host.Step(1, 0.1f);
        AssertNear(Popup.m_messageClosedPos + travel * 2f / 3f, Panel.AnchoredPosition);
        m_scene.Host.Step(1, 0.15f);                 // a long frame lands exactly on the end
        Assert.Equal(Popup.m_messageOpenedPos, Panel.AnchoredPosition);

        // The panel stays for the 1 s asked for, so it is still open after 0.9 s. After 1.4 s both
        // the stay and the 0.3 s slide out are over.
        m_scene.Host.StepSeconds(0.9f);
        Assert.Equal(Popup.m_messageOpenedPos, Panel.AnchoredPosition);
        m_scene.Host.StepSeconds(0.5f);
        Assert.Equal(Popup.m_messageClosedPos, Panel.AnchoredPosition);
        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutATimeThePanelStays()
    {
        // A show time of 0 turns automatic closing off instead of closing at once.
        Popup.Show("Stays", 0f);
        m_scene.Host.StepSeconds(5f);

        Assert.Equal(Popup.m_messageOpenedPos, Panel.AnchoredPosition);
        Assert.True(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutItsTextNothingIsShown()
    {
        Popup.m_message = null;

        Popup.Show("Nothing", 1f);

        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ButtonsCallBackOnceAndClose()
    {
        int first = 0, second = 0;
        Popup.Show("Question", () => first++, () => second++);
        // Without a show time only a button can close the panel, so the closing seen below is due
        // to the click.
        Popup.m_showTime = 0f;
        m_scene.Host.StepSeconds(0.5f);

        Popup.FirstButtonClick();
        Popup.FirstButtonClick();
        m_scene.Host.StepSeconds(0.5f);

        Assert.Equal((1, 0), (first, second));
        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Thirds of the travel are not exact in floating point, so the positions on the way get a
    /// small tolerance; the end positions are compared exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
