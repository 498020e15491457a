using System.Collections;
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI;
using Mosavio.Library.Share;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Services;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Session;

/// <summary>
/// The colouring screen around the board: top and bottom panels that slide in when it opens, the input-blocking
/// plane while the board builds, a waiting indicator until the picture is there, and the completed plate with
/// its share and close buttons once the picture is finished. Closing it (the back key) leaves the picture.
/// </summary>
public sealed class NewWorkbook : BaseWindow, IBlockPanelOwner
{
    public const string WINDOW_NAME = "gameScreen";
    public const float OPEN_DELAY = 0.1f;
    public const float PLATE_FADE_TIME = 0.1f;
    public const string SAVE_FAILED_KEY = "work_save_failed";
    public const float FAILURE_TOAST_TIME = 3f;

    internal RectTransform? m_content;
    internal readonly List<RectTransform> m_topPanels = new();
    internal readonly List<RectTransform> m_bottomPanels = new();
    internal RectTransform? m_workspace;
    internal ColorsPanel? m_colorsPanel;
    internal SceneObject? m_blockPlane;
    internal SceneObject? m_videoWaiter;
    internal SceneObject? m_completedPlane;
    internal readonly List<Graphic> m_completePlateElements = new();

    private NumberColoring? m_board;

    public override string? WindowName => WINDOW_NAME;

    public ColorsPanel? ColorPanel => m_colorsPanel;

    /// <summary>Whether the completed plate is showing.</summary>
    public bool PlateShown => m_completedPlane is { ActiveSelf: true };

    /// <summary>The text of the leave question for a board of which this fraction of opaque cells is coloured.</summary>
    public static string LeaveText(float fractionCompleted)
    {
        // A hair above the product, so that 29 cells of 100 (0.29 in float, a little less) read as 29, not 28.
        int percent = (int)MathF.Floor(fractionCompleted * 100f + 1e-4f);
        return "You colored " + percent + "% of the picture";
    }

    /// <summary>Runs its own opening (the panels slide in); no open events.</summary>
    public override void Open()
    {
        StopAllTasks();
        SceneObject.SetActive(true);
        StartTask(Opening());
    }

    /// <summary>Leaves the picture; the screen stays on the stack until the scene changes.</summary>
    public override bool Close()
    {
        NewWorkbookManager.Instance?.Exit();
        return false;
    }

    /// <summary>Fills the palette with the board's colours and shows the plate for a finished work.</summary>
    public void Init(List<Color> colors)
    {
        m_colorsPanel?.Init(colors);
        m_board = NewWorkbookManager.Instance?.NumberColoring;
        if (m_board is null)
            return;
        if (m_board.Completed)
            StartTask(PlateAppearance());
        m_board.OnComplete += OnCompleteHandler;
    }

    public void RemoveVideoWaiter() => m_videoWaiter?.SetActive(false);

    public void ShowBlockPanel() => m_blockPlane?.SetActive(true);

    public void HideBlockPanel() => m_blockPlane?.SetActive(false);

    /// <summary>
    /// The plate's OK button: saves the work and shows it in the share window at once, the board hidden meanwhile; the
    /// files are written in the background. A save that cannot be made, or whose write then fails, is told, and the
    /// work stays open: the share window closes again.
    /// </summary>
    public void OkButtonClick()
    {
        AudioManager.Instance.PlayClick();
        ISavedWorkData? save = null;
        Task<bool> written = Task.FromResult(false);
        if (NewWorkbookManager.Instance is { } session)
            save = session.SaveWork(true, out written);
        if (save == null)
        {
            ShowSaveFailed();
            return;
        }
        var share = WindowManager.Instance?.Open<ShareWindow>(WindowOpener.ShareWindow);
        if (share != null)
        {
            var board = m_board?.SceneObject;
            share.SetOpenEvent(() =>
            {
                board?.SetActive(false);
                share.OnOpenHandler();
            });
            share.SetCloseEvent(() => board?.SetActive(true));
            share.Init(save);
        }
        MainThreadQueue.WhenDone(written, () =>
        {
            if (written.Result)
                return;
            ShowSaveFailed();
            if (share != null && WindowManager.Instance is { } windows && windows.OpenedWindows.Contains(share))
                windows.CloseMe(share);
        });
    }

    private static void ShowSaveFailed() =>
        ToastDialogController.ShowToastDialog(LocalizationManager.GetString(SAVE_FAILED_KEY), FAILURE_TOAST_TIME);

    /// <summary>The back button: a finished picture is left at once; otherwise the player is told how far they got.</summary>
    public void BackButtonClick()
    {
        AudioManager.Instance.PlayClick();
        if (m_board is { Completed: false } && WindowManager.Instance?.Open<GoToGalleryWindow>(WindowOpener.GoToGalleryWindow) is { } leave)
        {
            leave.InitWithText(LeaveText(m_board.GetPercentCompleted()));
            return;
        }
        OnGoBack();
    }

    /// <summary>The plate's replay button: the plate and the board make way for the replay of the work, and come
    /// back when it ends.</summary>
    public void ReplayButtonClick()
    {
        AudioManager.Instance.PlayClick();
        if (NewWorkbookManager.Instance?.PlayVideo() is { } replay)
            StartTask(ShowPlateAfter(replay));
    }

    private IEnumerator ShowPlateAfter(FrameTask replay)
    {
        var board = m_board?.SceneObject;
        m_completedPlane?.SetActive(false);
        board?.SetActive(false);
        yield return replay;
        board?.SetActive(true);
        m_completedPlane?.SetActive(true);
    }

    public void CloseCompletedPlateButtonClick()
    {
        m_completedPlane?.SetActive(false);
        AudioManager.Instance.PlayClick();
    }

    public void OnGoBack()
    {
        NewWorkbookManager.Instance?.Exit();
        AudioManager.Instance.PlayClick();
    }

    protected override void OnDestroy()
    {
        if (m_board is not null)
            m_board.OnComplete -= OnCompleteHandler;
    }

    private void OnCompleteHandler()
    {
        m_colorsPanel?.HideSearchButton();
        StartTask(PlateAppearance());
    }

    /// <summary>
    /// The content first covers the panels' area too, which puts the panels beyond the screen's edges, and then
    /// shrinks back to the screen in 0.5 s of capped frame time.
    /// </summary>
    private IEnumerator Opening()
    {
        SendActiveScreenEvent();
        if (m_content is null)
            yield break;
        // The panels are out of view from the first frame on: seen in place and then gone, they would flicker.
        float top = m_topPanels.Sum(panel => panel.Rect.height), bottom = m_bottomPanels.Sum(panel => panel.Rect.height);
        m_content.AnchoredPosition = new Vector2(0, (top - bottom) / 2);
        m_content.SizeDelta = new Vector2(0, top + bottom);
        yield return Wait.Seconds(OPEN_DELAY);
        Vector2 sizeSpeed = -2 * m_content.SizeDelta, positionSpeed = -2 * m_content.AnchoredPosition;
        bool positive = m_content.SizeDelta.Y > 0;
        yield return null;
        while (top + bottom != 0)
        {
            float dt = MathF.Min(Time.DeltaTime, MAX_SLIDE_STEP_TIME);
            if (m_content.SizeDelta.Y + sizeSpeed.Y * dt > 0 != positive)
                break;
            m_content.SizeDelta += sizeSpeed * dt;
            m_content.AnchoredPosition += positionSpeed * dt;
            yield return null;
        }
        m_content.SizeDelta = Vector2.Zero;
        m_content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Once no finger is on the screen, the plate fades in over <see cref="PLATE_FADE_TIME"/> of capped frame time.</summary>
    private IEnumerator PlateAppearance()
    {
        while (InputState.GetMouseButton(PointerButton.Left))
            yield return null;
        // The finished picture whole, above the plate.
        NewWorkbookManager.Instance?.CameraManager?.ShowWholePicture();
        m_completedPlane?.SetActive(true);
        var alphas = new float[m_completePlateElements.Count];
        for (int i = 0; i < alphas.Length; i++)
        {
            alphas[i] = m_completePlateElements[i].Color.a;
            UIExtents.SetAlpha(m_completePlateElements[i], 0);
        }
        float timer = PLATE_FADE_TIME;
        yield return null;
        while (true)
        {
            timer -= MathF.Min(Time.DeltaTime, MAX_SLIDE_STEP_TIME);
            float share = timer < 0 ? 1f : (PLATE_FADE_TIME - timer) / PLATE_FADE_TIME;
            for (int i = 0; i < alphas.Length; i++)
                UIExtents.SetAlpha(m_completePlateElements[i], alphas[i] * share);
            if (timer < 0)
                yield break;
            yield return null;
        }
    }
}
