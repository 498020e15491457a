/*
 * Attach puts a pattern and its keys on a new component beside the text. Start, or a direct call
 * to Translate, then looks the keys up through LocalizationManager and writes the filled pattern
 * into that text. Each run composes from m_format and m_list, not from the shown text, so
 * Translate can be repeated.
 */
using System.Globalization;
using Mosavio.Engine.Core;
using Mosavio.Shell.Ui;
using Mosavio.Engine.UI;

namespace Mosavio.Core.Localization;

/// <summary>Shows a pattern whose placeholders {0}, {1}, … are filled with the translations of its keys.</summary>
public sealed class CompositTranslatableText : Component
{
    public bool m_autoTranslate = true;
    public List<string> m_list = [];
    public string m_format = "";
    public bool forceUpper;
    public Text? m_text;
    public BestFit? m_bestFit;

    /// <summary>Makes <paramref name="text"/> show <paramref name="format"/> filled with the translated keys.</summary>
    public static CompositTranslatableText Attach(Text text, string format, params string[] keys)
    {
        // Translate skips a text with empty content, so the pattern goes in here to let the first
        // run compose.
        text.Content = format;
        var composite = text.SceneObject.AddComponent<CompositTranslatableText>();
        composite.m_format = format;
        composite.m_list = [.. keys];
        return composite;
    }

    protected override void Start()
    {
        if (m_autoTranslate)
            Translate();
    }

    public void Translate()
    {
        m_text = GetComponent<Text>();
        m_bestFit = GetComponent<BestFit>();
        if (m_text == null)
            return;
        m_text.Enabled = false;
        if (m_text.Content.Length > 0)
            m_text.Content = Compose();
        m_bestFit?.Refit();
        m_text.Enabled = true;
    }

    private string Compose()
    {
        object[] texts = m_list.Select(key => (object)LocalizationManager.GetString(key)).ToArray();
        string composed;
        try
        {
            // Surplus keys are ignored, but "{0}/{1}" with one key throws, and the bare pattern is
            // shown instead.
            composed = string.Format(CultureInfo.InvariantCulture, m_format, texts);
        }
        catch (FormatException)
        {
            Log.Warning($"Text pattern \"{m_format}\" names more placeholders than its {m_list.Count} keys; shown as it is.");
            composed = m_format;
        }
        return forceUpper ? composed.ToUpperInvariant() : composed;
    }
}
