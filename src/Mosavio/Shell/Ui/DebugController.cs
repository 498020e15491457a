using System.Globalization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI.Immediate;

namespace Mosavio.Shell.Ui;

/// <summary>
/// The development overlay: measures the frame rate every half second and, once a long press switched the debug
/// texts on, draws an "fps" button that cycles the target frame rate (default, 30, 20, default).
/// </summary>
public sealed class DebugController : Component, IImmediateGui
{
    public const string FPS_PREFIX = "fps: ";

    private float m_updateInterval = 0.5f;
    private float m_fps;
    private float m_accum;
    private int m_frames;
    private float m_timeleft = 0.5f;

    public static DebugController? Instance { get; private set; }

    public event Action<bool>? OnEnableDebugTexts;

    /// <summary>Draws instead of the controller's own button while set.</summary>
    public Action? externalGui { get; private set; }

    public bool EnableDebugTexts { get; private set; }

    /// <summary>The last measured frame rate; 0 before the first half second.</summary>
    public float Fps => m_fps;

    public string FpsLabel => FPS_PREFIX + m_fps.ToString(CultureInfo.InvariantCulture);

    /// <summary>Toggles the debug texts and tells the listeners the new value.</summary>
    public void ClickDebugTexts()
    {
        EnableDebugTexts = !EnableDebugTexts;
        OnEnableDebugTexts.SafeInvoke(EnableDebugTexts);
    }

    public void ShowExternalGui(Action gui) => externalGui = gui;

    public void StopShowExternalGui() => externalGui = null;

    /// <summary>What the fps button does: logs the current target and moves on to the next one.</summary>
    public void FpsButtonClick()
    {
        Log.Info(": " + Application.TargetFrameRate);
        Application.TargetFrameRate = NextFrameRate(Application.TargetFrameRate);
    }

    /// <summary>The platform default (a negative value) goes to 30, 30 to 20, anything else back to the default.</summary>
    public static int NextFrameRate(int current) => current < 0 ? 30 : current == 30 ? 20 : -1;

    public void OnImmediateGui()
    {
        if (externalGui is not null)
        {
            externalGui();
            return;
        }
        if (EnableDebugTexts && ImmediateGui.LayoutButton(FpsLabel))
            FpsButtonClick();
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => ImmediateGui.Register(this);

    protected override void OnDisable() => ImmediateGui.Unregister(this);

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // A frame that took no time (the first one, a paused clock) would make the meter read infinity.
        if (dt <= 0f)
            return;
        m_timeleft -= dt;
        m_accum += Time.TimeScale / dt;
        m_frames++;
        if (m_timeleft > 0f)
            return;
        m_fps = m_accum / m_frames;
        m_timeleft = m_updateInterval;
        m_accum = 0f;
        m_frames = 0;
    }
}
