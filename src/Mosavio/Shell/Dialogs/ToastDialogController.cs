using Mosavio.Engine.Core;

namespace Mosavio.Shell.Dialogs;

/// <summary>The persistent toast service: puts a toast copy over the current scene's "Canvas".</summary>
public sealed class ToastDialogController : Component
{
    public const string CANVAS_NAME = "Canvas";

    /// <summary>Builds one toast copy under the given parent.</summary>
    public Func<Transform, ToastDialog>? toastDialog;

    public static ToastDialogController? keepInstance;

    protected override void Awake()
    {
        if (keepInstance.IsAlive() && keepInstance != this)
        {
            Destroy(SceneObject);
            return;
        }
        keepInstance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (keepInstance == this)
            keepInstance = null;
    }

    /// <summary>Shows <paramref name="message"/> for about <paramref name="delay"/> seconds; toasts stack.</summary>
    public static void ShowToastDialog(string message, float delay)
    {
        if (!keepInstance.IsAlive() || keepInstance.toastDialog == null)
            return;
        SceneObject? canvas = SceneObject.Find(CANVAS_NAME);
        if (canvas == null)
            return;
        ToastDialog toast = keepInstance.toastDialog(canvas.Transform);
        toast.Transform.SetAsLastSibling();
        toast.ShowToast(message, delay);
    }
}
