/*
 * Tests the text translation and font components on real Text objects inside a headless host. Most
 * tests attach a component, step the host once and read the content back; others call Translate or
 * ChangeFont directly and need no step. The language manager and the app folders are static, so
 * the constructor sets them up and Dispose clears them for the next test.
 */
using Mosavio.Core.Localization;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Tests.Core.Localization;

public sealed class TranslatableTextTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Field initializers run in the order they are written, so the host exists by the time the
    /// canvas is created.
    /// </summary>
    private readonly Canvas m_canvas = Canvas.Create();

    public TranslatableTextTests()
    {
        LocalizationManager.Reset();
        LocalizationManager.Init(StringTableAsset.Text());
        AppFolders.Configure(null, null, TestPaths.Assets);
    }

    public void Dispose()
    {
        LocalizationManager.Reset();
        AppFolders.Configure(null, null, null);
    }

    /// <summary>
    /// A trailing line break does not stop a key from being found, and a key without an entry is
    /// shown as it stands.
    /// </summary>
    [Theory]
    [InlineData("ok", "OK")]
    [InlineData("ok\n", "OK")]
    [InlineData("not a key", "not a key")]
    [InlineData("", "")]
    public void TheAuthoredTextIsTheKey(string key, string shown)
    {
        Text text = NewText();
        TranslatableText.Attach(text, key);

        m_host.Step();

        Assert.Equal(shown, text.Content);
        Assert.True(text.Enabled);
    }

    [Fact]
    public void WithoutAutoTranslateTheKeyStaysUntilAsked()
    {
        Text text = NewText();
        TranslatableText translatable = TranslatableText.Attach(text, "cancel");
        // Switching this off after Attach still works, because the automatic translation waits for
        // the host's step.
        translatable.m_autoTranslate = false;

        m_host.Step();
        Assert.Equal("cancel", text.Content);
        translatable.Translate();
        Assert.Equal("Cancel", text.Content);
    }

    [Fact]
    public void BestFitRefitsAfterTheTranslation()
    {
        Text text = NewText();
        text.SceneObject.AddComponent<BestFit>();
        TranslatableText translatable = TranslatableText.Attach(text, "connectionerror");

        translatable.Translate();

        Assert.True(text.ResizeTextForBestFit);
        Assert.StartsWith("We couldn't", text.Content);
    }

    /// <summary>
    /// With the keys ok and cancel, "{1}: {0}" gives "Cancel: OK", which forceUpper turns into
    /// "CANCEL: OK".
    /// </summary>
    [Theory]
    [InlineData("{0} / {1}", false, "OK / Cancel")]
    [InlineData("{1}: {0}", true, "CANCEL: OK")]
    [InlineData("{0} {1} {2}", false, "{0} {1} {2}")]   // more placeholders than keys: shown untouched
    public void CompositeTextsFillTheirPatternWithTranslatedKeys(string format, bool upper, string shown)
    {
        Text text = NewText();
        CompositTranslatableText.Attach(text, format, "ok", "cancel").forceUpper = upper;

        m_host.Step();

        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void AnEmptyCompositeTextIsLeftEmpty()
    {
        Text text = NewText();
        CompositTranslatableText composite = CompositTranslatableText.Attach(text, "{0}", "ok");
        // Emptied after Attach and before the step, which must then leave the text alone instead
        // of filling in the pattern.
        text.Content = "";

        m_host.Step();

        Assert.Equal("", text.Content);
        Assert.Same(text, composite.m_text);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "DejaVuSans")]
    [InlineData(SystemLanguage.Arabic, "DejaVuSans")]
    [InlineData(SystemLanguage.Chinese, "Roboto-Regular")]
    [InlineData(SystemLanguage.English, "Roboto-Regular")]
    public void FontSwitcherPicksTheWideFontForScriptsThatNeedIt(SystemLanguage language, string font)
    {
        // Set before the component is added, since the font is checked right after AddComponent
        // without a step.
        LocalizationManager.Instance.CurrentLanguage = language;
        Text text = NewText();

        text.SceneObject.AddComponent<FontSwitcher>();

        Assert.Equal(font, text.Font.Name);
    }

    [Theory]
    [InlineData("helvetica-neue", "RobotoCondensed-Regular")]
    [InlineData("Roboto-Regular", "Roboto-Regular")]
    public void ChangeFontReplacesHelvetica(string name, string after)
    {
        Text text = NewText();
        // The data is the default font's, so only the name can trigger the replacement.
        text.Font = Font.FromBytes(name, Font.Default.Data);
        var switcher = text.SceneObject.AddComponent<FontSwitcher>();

        switcher.ChangeFont();

        Assert.Equal(after, text.Font.Name);
    }

    [Fact]
    public void UnknownFontResourcesGiveNoFont() => Assert.Null(FontSwitcher.LoadFontResource("Missing-Font"));

    private Text NewText()
    {
        // The transform is handed to the new scene object, which is then reached through
        // rect.SceneObject, so the object itself need not be kept.
        var rect = new RectTransform();
        _ = new SceneObject("Label", m_canvas.Transform, rect);
        return rect.SceneObject.AddComponent<Text>();
    }
}
