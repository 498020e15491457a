using Mosavio.Core.Util;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>The development overlay's switch: a long press toggles the debug texts.</summary>
public sealed class DebugController : Component
{
    public static DebugController? Instance { get; private set; }

    public event Action<bool>? OnEnableDebugTexts;

    public bool EnableDebugTexts { get; private set; }

    /// <summary>Toggles the debug texts and tells the listeners the new value.</summary>
    public void ClickDebugTexts()
    {
        EnableDebugTexts = !EnableDebugTexts;
        OnEnableDebugTexts.SafeInvoke(EnableDebugTexts);
    }

    protected override void Awake() => Instance = this;
}
