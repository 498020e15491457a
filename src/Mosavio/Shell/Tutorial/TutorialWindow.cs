using Mosavio.Core.Prefs;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Tutorial;

/// <summary>
/// The tutorial: pages side by side in a pager, a dot per page, and the current page's film playing. Opening it
/// marks the picture tutorial as done, whether or not the player reads it.
/// </summary>
public sealed class TutorialWindow : BaseWindow
{
    public const string WINDOW_NAME = "tutorialWindow";
    public const string PLACEMENT_PICTURE = "picture";
    public const string PLACEMENT_SETTINGS = "settings";
    public const string TYPE_2D = "2D";
    public const string TYPE_3D = "3D";

    private int m_currentIndex;
    private string m_placement = "";
    private string m_type = "";

    public override string? WindowName => WINDOW_NAME;

    private PositScrollRect? m_positScrollRect;
    public List<TutorialPage> m_pages = new();
    public List<Image> m_points = new();
    public Sprite? sprite_Pagination_On;
    public Sprite? sprite_Pagination_Off;

    public PositScrollRect? Pager => m_positScrollRect;
    public int CurrentIndex => m_currentIndex;
    public string Placement => m_placement;
    public string Type => m_type;

    /// <summary>Starts an opened tutorial (null when the opener found no template) at its first page.</summary>
    public static void Init(TutorialWindow? window, string placement, string type) => window?.Init(placement, type);

    public void Init(string placement, string type)
    {
        m_currentIndex = 0;
        m_placement = placement;
        m_type = type;
        var size = RectTransform.Rect.size;
        if (size.X <= 0 || size.Y <= 0)
            size = m_canvas?.RectTransform.Rect.size ?? size;
        foreach (var page in m_pages)
            ((RectTransform)page.Transform).SizeDelta = size;
        m_positScrollRect?.Reinit(0, false);
        UpdatePoints();
        AppData.TutorialCompleted = true;
        if (m_currentIndex < m_pages.Count)
            m_pages[m_currentIndex].Play();
    }

    /// <summary>The pager's page changed: the old page's film stops, the new one's plays.</summary>
    public void OnSelectIndexHandler(int index)
    {
        if (index == m_currentIndex)
            return;
        if (IsPage(m_currentIndex))
            m_pages[m_currentIndex].Stop();
        m_currentIndex = index;
        if (IsPage(m_currentIndex))
            m_pages[m_currentIndex].Play();
        UpdatePoints();
    }

    /// <summary>A dot was tapped: the pager slides to its page.</summary>
    public void PointClick(int index)
    {
        if (m_positScrollRect is null || m_positScrollRect.Moving || index == m_currentIndex)
            return;
        m_positScrollRect.MoveToIndex(index);
        AudioManager.Instance.PlayClick();
    }

    public void CloseButtonClick()
    {
        WindowManager.Instance?.CloseMe(this);
        AudioManager.Instance.PlayClick();
    }

    public void StartButtonClick() => CloseButtonClick();

    public override bool Close(WindowOpenStyle style)
    {
        if (IsPage(m_currentIndex))
            m_pages[m_currentIndex].Stop();
        return base.Close(style);
    }

    /// <summary>Connects the pager after the template gave it (the window is made before its parts).</summary>
    public void Connect(PositScrollRect pager)
    {
        if (m_positScrollRect is not null)
            m_positScrollRect.OnSelectIndex -= OnSelectIndexHandler;
        m_positScrollRect = pager;
        pager.OnSelectIndex += OnSelectIndexHandler;
    }

    protected override void OnDestroy()
    {
        if (m_positScrollRect is not null)
            m_positScrollRect.OnSelectIndex -= OnSelectIndexHandler;
    }

    /// <summary>The tutorial opens where its opener put it and keeps its place.</summary>
    protected override void PlaceOnActivation() { }

    private bool IsPage(int index) => index >= 0 && index < m_pages.Count;

    private void UpdatePoints()
    {
        if (!IsPage(m_currentIndex))
            return;
        for (int i = 0; i < m_points.Count && i < m_pages.Count; i++)
            m_points[i].Sprite = i == m_currentIndex ? sprite_Pagination_On : sprite_Pagination_Off;
    }
}
