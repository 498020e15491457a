using System.Collections;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Settings;

/// <summary>The help: the localized help text laid out as lines in a scroll view, its web addresses as links that
/// open in the browser. A swipe to the right closes it.</summary>
public sealed class HelpWindow : BaseWindow
{
    public const string WINDOW_NAME = "helpWindow";
    public const string HELP_TEXT_KEY = "help_text";

    private bool m_inited;

    public override string? WindowName => WINDOW_NAME;

    public ScrollRect? m_scrollRect;

    /// <summary>Makes a text line under the list.</summary>
    public Func<Transform, Text>? m_helpText;

    /// <summary>Makes a link line under the list, with the action its tap runs.</summary>
    public Func<Transform, Action, Text>? m_urlPrefab;

    /// <summary>The list the lines go into.</summary>
    public Transform? m_list;

    /// <summary>Kept at the end of the list.</summary>
    public Transform? m_logo;

    public SwipeReceiver? m_swipeReceiver;

    public bool Inited => m_inited;

    /// <summary>Lays the help text out, the first time only.</summary>
    public void Init()
    {
        if (m_inited || m_list is null || m_helpText is null || m_urlPrefab is null)
            return;
        m_inited = true;
        StartTask(Remeasure());
        ScrollToTop();
        bool arabic = LocalizationManager.Instance.CurrentLanguage == SystemLanguage.Arabic;
        foreach (var line in HelpText.Lines(LocalizationManager.GetString(HELP_TEXT_KEY)))
        {
            string? url = line.Url;
            var text = url is null ? m_helpText(m_list) : m_urlPrefab(m_list, () => UrlOpener.Open(url));
            text.Content = line.Text;
            if (line.Centered)
                text.Alignment = TextAnchor.UpperCenter;
            else if (arabic && url is null)
                text.Alignment = TextAnchor.MiddleRight;
        }
        m_logo?.SetAsLastSibling();
    }

    public void CloseButtonClick()
    {
        WindowManager.Instance?.CloseMe(this);
        AudioManager.Instance.PlayClick();
    }

    public void TermsAndConditionsButtonClick()
    {
        // The terms open from the settings; this link of the template leads nowhere.
    }

    /// <summary>The window was made before its swipe detector; this connects the right swipe to closing.</summary>
    public void Connect(SwipeReceiver swipes)
    {
        m_swipeReceiver = swipes;
        swipes.OnSwipeRight += CloseButtonClick;
    }

    protected override void OnDestroy()
    {
        if (m_swipeReceiver is not null)
            m_swipeReceiver.OnSwipeRight -= CloseButtonClick;
    }

    protected override void PlaceOnActivation()
    {
        // Keeps its place when activated: it opens where its opener put it.
    }

    private void ScrollToTop()
    {
        if (m_scrollRect is not null)
            m_scrollRect.VerticalNormalizedPosition = 1f;
    }

    /// <summary>A frame later the list has its size: the view measures it afresh and shows its top.</summary>
    private IEnumerator Remeasure()
    {
        yield return null;
        if (m_scrollRect is null)
            yield break;
        m_scrollRect.SceneObject.SetActive(false);
        m_scrollRect.SceneObject.SetActive(true);
        ScrollToTop();
    }
}
