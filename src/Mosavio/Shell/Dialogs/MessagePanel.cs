/*
 * Keeps a slide-in message panel across scene changes and lets callers reach it through the static
 * ShowMessage, which does nothing when there is no live holder or no popup.
 */
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Dialogs;

/// <summary>The persistent holder of the slide-in message panel.</summary>
public sealed class MessagePanel : Component
{
    public Popup? messagePanel;

    public static MessagePanel? instance;

    protected override void Awake()
    {
        instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Destroying an older holder must not unregister a newer one.
        if (instance == this)
            instance = null;
    }

    public static void ShowMessage(string text, float time)
    {
        if (instance.IsAlive())
            instance.messagePanel?.Show(text, time);
    }
}
