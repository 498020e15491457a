/*
 * Plays a single toast from start to end: ShowToast sets the text, runs a scale, wait and fade
 * sequence on the panel, and destroys the toast's own object when that completes.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Tweening;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Dialogs;

/// <summary>One toast: scales in, stays, fades out and removes itself.</summary>
public sealed class ToastDialog : Component
{
    public const float SCALE_SECONDS = 0.1f;
    public const float FADE_SECONDS = 0.1f;

    public Image? panelContent;
    public Text? lbMessage;

    public void ShowToast(string message, float delay)
    {
        if (lbMessage != null)
            lbMessage.Content = message;
        // Without a panel there is no sequence whose completion could remove the toast, so it is
        // destroyed here.
        if (panelContent == null)
        {
            Destroy(SceneObject);
            return;
        }
        Image panel = panelContent;
        panel.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        // A delay of 2 gives about 2.2 seconds in all; a negative delay counts as 0.
        new Sequence()
            .Append(panel.Transform.TweenScale(Vector3.One, SCALE_SECONDS))
            .AppendInterval(Math.Max(0f, delay))
            .Append(FadeOut(panel))
            .OnComplete(() => Destroy(SceneObject));
    }

    private static Tweener<float> FadeOut(Graphic graphic) => new(
        () => graphic.Color.a,
        alpha => graphic.Color = graphic.Color.WithAlpha(alpha),
        _ => 0f,
        (from, to, t) => from + (to - from) * t,
        FADE_SECONDS,
        graphic);
}
