/*
 * Turns keyboard input into an edited string while the field holds the selection. A click only
 * asks the event system to select the object; OnSelect and OnDeselect then switch IsFocused, and
 * Update does nothing without it. Typing, erasing and assignment from code all end in SetContent,
 * which cuts to the limit, redraws and, if asked, notifies. Show writes the string, caret and
 * placeholder state to the attached components.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI.Events;

namespace Mosavio.Engine.UI;

/// <summary>
/// A text the user types into. A click selects it (it takes the keyboard); a click elsewhere, or Return in a
/// single-line field, ends the edit and raises <see cref="OnEndEdit"/>. Typed characters are added at the end,
/// Backspace removes the last (held, it repeats). The text component shows the content with a blinking caret
/// while editing; the placeholder shows while the content is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private const float REPEAT_DELAY = 0.5f;
    private const float REPEAT_INTERVAL = 0.05f;
    private const float CARET_BLINK = 0.5f;

    private string m_content = "";
    /// <summary>
    /// Seconds Backspace has been down, measured against m_nextRepeat, the held time at which the
    /// next erase is due.
    /// </summary>
    private float m_backspaceHeld;
    private float m_nextRepeat;
    private float m_caretTime;
    /// <summary>
    /// What Show last wrote to the text component, kept so that frames without a change do not
    /// assign it again.
    /// </summary>
    private bool m_shownCaret;
    private string? m_shownContent;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; }
    public bool MultiLine { get; set; }

    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public string Content
    {
        get => m_content;
        set => SetContent(value, true);
    }

    public void SetContentWithoutNotify(string value) => SetContent(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            EventSystem.Current?.SetSelectedGameObject(SceneObject);
    }

    public void OnSelect()
    {
        IsFocused = true;
        m_caretTime = 0;
        Show();
    }

    public void OnDeselect()
    {
        // Keeps OnEndEdit from being raised when no edit was in progress.
        if (!IsFocused)
            return;
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(m_content);
    }

    protected internal override void OnEnable() => Show();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The selection is dropped while IsFocused is still true, because OnDeselect ignores a
        // field without focus and OnEndEdit would be lost. The flag is cleared below for the case
        // where another object holds the selection.
        if (IsFocused && EventSystem.Current?.CurrentSelectedObject == SceneObject)
            EventSystem.Current.SetSelectedGameObject(null);
        IsFocused = false;
    }

    protected internal override void Update()
    {
        if (!IsFocused)
            return;
        m_caretTime += Time.UnscaledDeltaTime;
        var typed = InputState.InputString;
        if (typed.Length > 0)
            Type(typed);
        if (InputState.GetKeyDown(KeyCode.Return))
        {
            if (MultiLine)
                Type("\n");
            else
            {
                // The edit ends through OnDeselect, not here. Text typed in this same frame was
                // added above, so it is part of the final content.
                EventSystem.Current?.SetSelectedGameObject(null);
                return;
            }
        }
        HandleBackspace();
        Show();
    }

    private void HandleBackspace()
    {
        if (!InputState.GetKey(KeyCode.Backspace))
        {
            m_backspaceHeld = 0;
            return;
        }
        bool erase = InputState.GetKeyDown(KeyCode.Backspace);
        m_backspaceHeld += Time.UnscaledDeltaTime;
        // The press erases at once, then holding erases at about 0.5 s, 0.55 s, 0.6 s and so on,
        // at most once a frame.
        if (erase)
            m_nextRepeat = REPEAT_DELAY;
        else if (m_backspaceHeld >= m_nextRepeat)
        {
            erase = true;
            m_nextRepeat += REPEAT_INTERVAL;
        }
        if (erase && m_content.Length > 0)
        {
            // A character outside the basic plane, such as an emoji, takes two chars; cutting just
            // the low surrogate would leave half a character behind.
            int cut = m_content.Length >= 2 && char.IsLowSurrogate(m_content[^1]) ? 2 : 1;
            SetContent(m_content[..^cut], true);
            m_caretTime = 0;
        }
    }

    private void Type(string typed)
    {
        var text = new System.Text.StringBuilder(m_content);
        // Each char is judged against the text built so far, so pasting "1.2.3" into an empty
        // decimal field gives "1.23". The limit counts chars, so a surrogate pair uses two.
        foreach (char c in typed)
        {
            if (CharacterLimit > 0 && text.Length >= CharacterLimit)
                break;
            if (Accepts(c, text))
                text.Append(c);
        }
        // Chars are only ever appended here, so an equal length means that none was accepted.
        if (text.Length != m_content.Length)
        {
            SetContent(text.ToString(), true);
            m_caretTime = 0;
        }
    }

    private bool Accepts(char c, System.Text.StringBuilder text)
    {
        // Tested before the control check, which would reject a line break; a multi-line field
        // takes it under any content type.
        if (c == '\n')
            return MultiLine;
        if (char.IsControl(c))
            return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) ||
                                              (c == '.' && !text.ToString().Contains('.')),
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    /// <summary>
    /// Text set from code is cut to the limit but not filtered by Accepts, and null becomes empty.
    /// An unchanged value returns early, so a listener that assigns the same text back does not
    /// trigger another notification.
    /// </summary>
    private void SetContent(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (value == m_content)
            return;
        m_content = value;
        Show();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        // The caret shows for the first half of each one-second cycle; edits reset m_caretTime to
        // 0 so that it is visible right after a change.
        bool caret = IsFocused && m_caretTime % (2 * CARET_BLINK) < CARET_BLINK;
        if (TextComponent is not null && (caret != m_shownCaret || !ReferenceEquals(m_shownContent, m_content)))
        {
            TextComponent.Content = caret ? m_content + "|" : m_content;
            m_shownCaret = caret;
            m_shownContent = m_content;
        }
        if (Placeholder is not null)
            Placeholder.Enabled = m_content.Length == 0 && !IsFocused;
    }
}
