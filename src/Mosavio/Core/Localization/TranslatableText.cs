using Mosavio.Engine.Core;
using Mosavio.Shell.Ui;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Core.Localization;

/// <summary>Shows the translation of the key that is authored as the text of its object.</summary>
public sealed class TranslatableText : Component
{
    public bool m_autoTranslate = true;

    /// <summary>Puts <paramref name="key"/> on <paramref name="text"/> and makes it translate itself; until then the
    /// text is not drawn, so a screen shown before its first update never shows the key.</summary>
    public static TranslatableText Attach(Text text, string key)
    {
        text.Content = key;
        text.Enabled = false;
        return text.SceneObject.AddComponent<TranslatableText>();
    }

    protected override void Start()
    {
        if (m_autoTranslate)
            Translate();
    }

    public void Translate()
    {
        if (GetComponent<Text>() is not { } text)
            return;
        text.Enabled = false;
        if (text.Content.Length > 0)
            text.Content = LocalizationManager.GetString(text.Content);
        GetComponent<BestFit>()?.Refit();
        text.Enabled = true;
        GetComponent<ContentSizeFitter>()?.SetLayoutHorizontal();
    }
}
