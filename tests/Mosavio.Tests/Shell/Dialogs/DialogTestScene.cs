using Mosavio.Core.Localization;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Shell.Dialogs;

/// <summary>A headless engine with the shipped string table, and taps on interface rectangles.</summary>
internal sealed class DialogTestScene : IDisposable
{
    public DialogTestScene()
    {
        Host = new HeadlessHost();
        LocalizationManager.Reset();
        LocalizationManager.Init(StringTableAsset.Text());
    }

    public HeadlessHost Host { get; }

    public static string Text(string key) => LocalizationManager.GetString(key);

    /// <summary>Taps the middle of a control on the screen.</summary>
    public void Tap(Component control)
    {
        var rect = ((RectTransform)control.Transform).GetScreenRect();
        Host.Tap(rect.x + rect.width / 2, rect.y + rect.height / 2);
    }

    public void Dispose() => LocalizationManager.Reset();
}
