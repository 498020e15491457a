/*
 * While enabled, the component listens to the engine's log event, turns each level into a LogType
 * and stores the shortened message in a fixed array used as a ring. ConsoleWindow draws what
 * Listed copies out of that ring and changes the toggles that filter it. The ring's array and its
 * two indices are touched only under m_lock, because messages can come from other threads; the
 * toggles and the reused result list are not guarded by it.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI.Immediate;

namespace Mosavio.Shell.Ui;

/// <summary>
/// Collects every message of the engine log for an on-device console window. The collection is a ring: only the
/// newest <see cref="MAX_LOGS"/> records stay, each message cut to <see cref="MAX_MESSAGE_LENGTH"/> characters, so
/// a long run cannot grow it without bound. Messages may arrive from any thread.
/// </summary>
public sealed class ConsoleLog : Component
{
    public const int MAX_LOGS = 1000;
    public const int MAX_MESSAGE_LENGTH = 1000;
    public const string CUT_MARK = "...";
    private const int Margin = 20;

    /// <summary>One collected message.</summary>
    public readonly record struct Log(string Message, string StackTrace, LogType Type);

    /// <summary>
    /// ConsoleWindow looks colours up by key and throws if one is missing, so a new LogType needs
    /// an entry here.
    /// </summary>
    private static readonly Dictionary<LogType, Color> s_logTypeColors = new()
    {
        [LogType.Assert] = Color.white,
        [LogType.Error] = Color.red,
        [LogType.Exception] = Color.red,
        [LogType.Log] = Color.white,
        [LogType.Warning] = new Color(1f, 0.92156863f, 0.015686275f, 1f),
    };

    private static readonly Color STACK_COLOR = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly Log[] m_logs = new Log[MAX_LOGS];
    private readonly object m_lock = new();
    /// <summary>
    /// Slot of the oldest record. Record i, counted from the oldest, is at (m_first + i) % MAX_LOGS
    /// for i below m_count.
    /// </summary>
    private int m_first;
    private int m_count;
    /// <summary>
    /// Reused by each call of Listed, so a returned list is valid only until the next call.
    /// </summary>
    private readonly List<Log> m_listed = new();
    private Vector2 m_scrollPosition;
    private bool m_show;
    private bool m_collapse;
    private bool m_showStack;
    private bool m_showErrors;
    private Rect m_windowRect;
    private readonly Rect m_titleBarRect = new(0, 0, 10000, 20);

    public static ConsoleLog? Inst { get; private set; }

    public bool IsShown
    {
        get => m_show;
        set => m_show = value;
    }

    public bool Collapse
    {
        get => m_collapse;
        set => m_collapse = value;
    }

    public bool ShowErrors
    {
        get => m_showErrors;
        set => m_showErrors = value;
    }

    public bool ShowStack
    {
        get => m_showStack;
        set => m_showStack = value;
    }

    public int Count
    {
        get { lock (m_lock) return m_count; }
    }

    public Rect WindowRect => m_windowRect;

    /// <summary>
    /// Warnings and asserts count as errors here, so the only-errors toggle hides just the plain
    /// Log type.
    /// </summary>
    public static bool IsError(LogType type) => type != LogType.Log;

    /// <summary>Appends one message, dropping the oldest when the ring is full.</summary>
    public void HandleLog(string message, string stackTrace, LogType type)
    {
        // Cut before taking the lock, so other threads wait only for the store itself.
        var log = new Log(Shortened(message), Shortened(stackTrace), type);
        lock (m_lock)
        {
            if (m_count < MAX_LOGS)
                m_logs[(m_first + m_count++) % MAX_LOGS] = log;
            else
            {
                // In a full ring the oldest slot is also the next to write. With m_first at 0 the
                // new record replaces slot 0 and slot 1 becomes the oldest; after slot 999 the
                // index wraps to 0.
                m_logs[m_first] = log;
                m_first = (m_first + 1) % MAX_LOGS;
            }
        }
    }

    public void Clear()
    {
        lock (m_lock)
        {
            // Resetting the two indices is enough to empty the ring; old records stay in the array
            // until they are overwritten.
            m_first = 0;
            m_count = 0;
        }
    }

    /// <summary>The records the window lists, oldest first, after the collapse and only-errors toggles.</summary>
    public IReadOnlyList<Log> Listed()
    {
        m_listed.Clear();
        lock (m_lock)
        {
            for (int i = 0; i < m_count; i++)
            {
                var log = m_logs[(m_first + i) % MAX_LOGS];
                // Compares with the record stored just before, whether or not that one was listed.
                // The messages a, a, b, a therefore give a, b, a: only direct repeats collapse.
                if (m_collapse && i > 0 && log.Message == m_logs[(m_first + i - 1) % MAX_LOGS].Message)
                    continue;
                if (m_showErrors && !IsError(log.Type))
                    continue;
                m_listed.Add(log);
            }
        }
        return m_listed;
    }

    /// <summary>The console window's inside: the list, then the clear button and the three toggles.</summary>
    public void ConsoleWindow(int windowId)
    {
        // The 80 units are 26 above the list, a gap of 4, the 44-unit button row and 6 below it. A
        // window 600 high gets a list of 520 that ends at 546, with the buttons from 550 to 594.
        float listHeight = MathF.Max(0, m_windowRect.height - 80);
        // Copied once, so the lock is not held while drawing and messages that arrive meanwhile
        // wait for the next draw.
        var listed = Listed();
        m_scrollPosition = ImmediateGui.BeginScrollView(new Rect(6, 26, m_windowRect.width - 12, listHeight), m_scrollPosition,
            new Rect(0, 0, m_windowRect.width - 30, listed.Count * (m_showStack ? 64 : 32)));
        ImmediateGui.BeginArea(new Rect(0, 0, m_windowRect.width - 30, listed.Count * 64 + 64));
        foreach (var log in listed)
        {
            ImmediateGui.LayoutLabel(log.Message, s_logTypeColors[log.Type]);
            if (m_showStack && log.StackTrace.Length > 0)
                ImmediateGui.LayoutLabel(log.StackTrace, STACK_COLOR);
        }
        ImmediateGui.EndArea();
        ImmediateGui.EndScrollView();

        ImmediateGui.BeginArea(new Rect(6, 30 + listHeight, m_windowRect.width - 12, 44));
        ImmediateGui.BeginHorizontal();
        if (ImmediateGui.LayoutButton("Clear"))
            Clear();
        m_showStack = ImmediateGui.LayoutToggle(m_showStack, "Show Stack");
        m_collapse = ImmediateGui.LayoutToggle(m_collapse, "Collapse");
        m_showErrors = ImmediateGui.LayoutToggle(m_showErrors, "Only Errors");
        ImmediateGui.EndHorizontal();
        ImmediateGui.EndArea();
        ImmediateGui.DragWindow(m_titleBarRect);
    }

    protected override void Awake()
    {
        Inst = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        // Leaves 20 units free on each side: a screen of 1080 by 1920 gives a window of 1040 by
        // 1880. The size is measured once, here.
        m_windowRect = new Rect(Margin, Margin, Screen.Width - Margin * 2, Screen.Height - Margin * 2);
    }

    /// <summary>
    /// Paired with the removal in OnDisable, so messages logged while the component is disabled are
    /// not collected.
    /// </summary>
    protected override void OnEnable() => Engine.Core.Log.MessageLogged += OnMessageLogged;

    protected override void OnDisable() => Engine.Core.Log.MessageLogged -= OnMessageLogged;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer instance that has taken
        // Inst over keeps it.
        if (Inst == this)
            Inst = null;
    }

    /// <summary>
    /// The event carries no stack trace, so these records hold an empty one and ConsoleWindow draws
    /// no second line for them; only direct callers of HandleLog can supply one.
    /// </summary>
    private void OnMessageLogged(LogLevel level, string text) => HandleLog(text, "", KindOf(level));

    /// <summary>
    /// A level without its own arm is shown as a plain Log.
    /// </summary>
    private static LogType KindOf(LogLevel level) => level switch
    {
        LogLevel.Warning => LogType.Warning,
        LogLevel.Error => LogType.Error,
        LogLevel.Exception => LogType.Exception,
        _ => LogType.Log,
    };

    private static string Shortened(string? text)
    {
        text ??= "";
        // The mark comes on top of the limit: 1000 characters stay as they are, while 1001 become
        // 1000 plus the three dots.
        return text.Length <= MAX_MESSAGE_LENGTH ? text : string.Concat(text.AsSpan(0, MAX_MESSAGE_LENGTH), CUT_MARK);
    }
}
