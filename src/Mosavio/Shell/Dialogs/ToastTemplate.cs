using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Shell.Dialogs;

/// <summary>Builds one toast: a dark strip with a light message, low on the screen, that lets taps
/// through.</summary>
public static class ToastTemplate
{
    public const string NAME = "Toast";

    private static readonly Vector2 SIZE = new(940f, 170f);
    private const float BOTTOM = 320f;

    public static ToastDialog Build(Transform parent)
    {
        RectTransform rect = DialogLayout.Rect(parent, NAME, DialogLayout.BOTTOM_CENTER, SIZE, new Vector2(0f, BOTTOM));
        var toast = rect.SceneObject.AddComponent<ToastDialog>();
        RectTransform panelRect = UiKit.Stretched(rect, "Panel");
        Image panel = DialogLayout.Card(panelRect, DialogLayout.TOAST);
        panel.RaycastTarget = false;
        toast.panelContent = panel;
        toast.lbMessage = UiKit.Label(panelRect, "", 44, DialogLayout.PANEL, TextAnchor.MiddleCenter, 24f);
        return toast;
    }

    /// <summary>Makes the persistent toast service with this layout.</summary>
    public static ToastDialogController CreateController()
    {
        var controller = new SceneObject("ToastDialogController").AddComponent<ToastDialogController>();
        controller.toastDialog = Build;
        return controller;
    }
}
