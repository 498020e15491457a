using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Works;

/// <summary>
/// The saved-work popup: the picture enlarged with its saved progress and the choices the work allows (continue,
/// restart, share, delete). It only reports the choice taken; the tab that opened it carries the choice out.
/// </summary>
public sealed class OpenPhotoPopup : BaseWindow
{
    public const string WINDOW_NAME = "openphotowindow";
    public const string TEMPLATE_NAME = "open_photo_window";

    /// <summary>The short variant's panel height, as a share of the panel's height in the template.</summary>
    public const float SHORT_PANEL_SHARE = 0.85f;

    public RectTransform? background;
    public Button? buttonContinue;
    public Button? buttonRestart;
    public Button? buttonShare;
    public Button? buttonDelete;
    internal NewBigPreview? m_bigPreview;
    private Action<OpenPhotoType>? _callback;
    private Vector2 backgroundSize;
    private bool m_backgroundSizeInited;

    public override string? WindowName => WINDOW_NAME;

    public NewBigPreview? Preview => m_bigPreview;

    /// <summary>The short variant: no Delete.</summary>
    public void InitColoredPhoto(Texture? tex, ISavedWorkData? swd, Action<OpenPhotoType>? callback) =>
        Init(tex, swd, callback, withDelete: false, SHORT_PANEL_SHARE);

    /// <summary>The full variant: with Delete.</summary>
    public void InitColoredPhoto2(Texture? tex, ISavedWorkData? swd, Action<OpenPhotoType>? callback) =>
        Init(tex, swd, callback, withDelete: true, 1f);

    /// <summary>Reports the choice, then closes, except after Delete (the tab asks first and closes it itself).</summary>
    public void OnButtonClick(int index)
    {
        var choice = (OpenPhotoType)index;
        var callback = _callback;
        if (choice != OpenPhotoType.Delete)
            // Answered: the close that follows reports nothing more, nor does a tap during the closing slide.
            _callback = null;
        callback.SafeInvoke(choice);
        if (choice != OpenPhotoType.Delete)
            CloseSelf();
    }

    public void OnCloseButtonClicked() => CloseSelf();

    /// <summary>The close button and the back key come here: the tab hears <see cref="OpenPhotoType.Cancel"/> first.</summary>
    public override bool Close()
    {
        _callback.SafeInvoke(OpenPhotoType.Cancel);
        return base.Close();
    }

    /// <summary>Every close ends this showing's callback.</summary>
    public override bool Close(WindowOpenStyle style)
    {
        _callback = null;
        return base.Close(style);
    }

    private void Init(Texture? tex, ISavedWorkData? swd, Action<OpenPhotoType>? callback, bool withDelete, float panelShare)
    {
        _callback = callback;
        m_bigPreview?.Init(tex, swd);
        Show(buttonContinue, swd is { Completed: false });
        Show(buttonRestart, true);
        Show(buttonShare, swd is { Completed: true });
        Show(buttonDelete, withDelete);
        if (background is null)
            return;
        if (!m_backgroundSizeInited)
        {
            backgroundSize = background.Rect.size;
            m_backgroundSizeInited = true;
        }
        background.SetSizeWithCurrentAnchors(Axis.Vertical, backgroundSize.Y * panelShare);
    }

    private static void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    private void CloseSelf()
    {
        if (WindowManager.Instance != null)
            WindowManager.Instance.CloseMe(this);
        else
            Close();
    }
}
