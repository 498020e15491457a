/*
 * Checks the short messages that a toast controller puts on the canvas: their scaling in, fading
 * and removal, their order, and the single kept controller. Toasts are requested through a static
 * method, so a controller and a canvas must exist first. Frames have a fixed length, which lets
 * StepTo bring the clock to a chosen moment.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;

namespace Mosavio.Tests.Shell.Dialogs;

public sealed class ToastDialogTests : IDisposable
{
    private const float DT = 1f / 60f;

    private readonly DialogTestScene m_scene = new();
    private readonly ToastDialogController m_controller = ToastTemplate.CreateController();
    private readonly Canvas m_canvas = Canvas.Create();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void ToastScalesInStaysFadesAndIsGoneAfterItsTimePlusFifthOfASecond()
    {
        ToastDialogController.ShowToastDialog("Picture is still loading", 2f);
        ToastDialog toast = Assert.Single(Toasts());
        Image panel = toast.panelContent!;
        // The alpha at the start is the reference for the fade, so the test does not depend on the
        // panel being fully opaque.
        float shown = panel.Color.a;

        Assert.Equal("Picture is still loading", toast.lbMessage!.Content);
        Assert.Equal(new Vector3(0f, 0f, 1f), panel.Transform.LocalScale);

        StepTo(0.15f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        StepTo(2.05f);
        Assert.Equal(shown, panel.Color.a);
        // The 2 s message begins to fade after 2 s and is gone 0.2 s later: at about 2.16 s the
        // alpha lies strictly between the two ends, and at 2.25 s the toast is destroyed.
        StepTo(2.16f);
        Assert.InRange(panel.Color.a, 0.01f, shown - 0.01f);
        Assert.True(toast.IsAlive());
        StepTo(2.25f);
        Assert.False(toast.IsAlive());
        Assert.Empty(Toasts());
    }

    [Fact]
    public void ToastsStackOnTopOfEachOther()
    {
        ToastDialogController.ShowToastDialog("first", 1f);
        ToastDialogController.ShowToastDialog("second", 1f);

        Assert.Equal(["first", "second"], Toasts().Select(t => t.lbMessage!.Content));
        // A later toast must be the last child of the canvas, which places it above its older
        // siblings.
        Assert.Equal(m_canvas.Transform.Children.Count - 1, Toasts()[1].Transform.GetSiblingIndex());
    }

    [Fact]
    public void WithoutACanvasNothingIsShown()
    {
        // The canvas still exists and only its name changes, which is enough for no toast to be
        // created.
        m_canvas.SceneObject.Name = "Screen";

        ToastDialogController.ShowToastDialog("lost", 1f);

        Assert.Empty(SceneManager.FindAll<ToastDialog>());
    }

    [Fact]
    public void ASecondControllerRemovesItself()
    {
        ToastDialogController second = ToastTemplate.CreateController();
        m_scene.Host.Step();

        // The surplus controller is checked after a frame has run, and the first one stays the
        // kept instance.
        Assert.False(second.IsAlive());
        Assert.Same(m_controller, ToastDialogController.keepInstance);
    }

    private List<ToastDialog> Toasts() =>
        m_canvas.Transform.Children.Select(c => c.SceneObject.GetComponent<ToastDialog>()).OfType<ToastDialog>()
            .Where(t => t.IsAlive()).ToList();

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed since the toast was asked for.</summary>
    private void StepTo(float seconds)
    {
        // Half a frame of slack keeps rounding in the summed time from adding a frame. For 0.15 s
        // the loop ends after 9 frames of 1/60 s even if their sum falls just short.
        while (Time.Elapsed + DT / 2 < seconds)
            m_scene.Host.Step(1, DT);
    }
}
