using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;

namespace Mosavio.Core.Localization;

/// <summary>Gives its text a font that covers the device language's script, where the default face does not.</summary>
public sealed class FontSwitcher : Component
{
    public const string WIDE_FONT_RESOURCE = "MyriadPro-Regular-dynamic";
    public const string CONDENSED_FONT_RESOURCE = "RobotoCondensed-Regular";

    /// <summary>The packaged font files behind the font resource names.</summary>
    private static readonly Dictionary<string, string> FONT_FILES = new(StringComparer.Ordinal)
    {
        [WIDE_FONT_RESOURCE] = "DejaVuSans.ttf",
        [CONDENSED_FONT_RESOURCE] = "RobotoCondensed-Regular.ttf",
    };

    private static readonly HashSet<SystemLanguage> WIDE_SCRIPT_LANGUAGES =
    [
        SystemLanguage.Arabic, SystemLanguage.Japanese, SystemLanguage.Korean, SystemLanguage.Thai,
        SystemLanguage.Vietnamese, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional,
    ];

    private Text? m_text;

    protected override void Awake()
    {
        m_text = GetComponent<Text>();
        if (m_text != null && WIDE_SCRIPT_LANGUAGES.Contains(LocalizationManager.Instance.CurrentLanguage)
            && LoadFontResource(WIDE_FONT_RESOURCE) is { } font)
            m_text.Font = font;
    }

    /// <summary>Swaps a Helvetica face for the condensed face.</summary>
    public void ChangeFont()
    {
        if (m_text == null)
            return;
        string name = m_text.Font.Name;
        if ((name.Contains("helvetica", StringComparison.Ordinal) || name.Contains("HELVETICA", StringComparison.Ordinal))
            && LoadFontResource(CONDENSED_FONT_RESOURCE) is { } font)
            m_text.Font = font;
    }

    /// <summary>The packaged font of a resource name, or null when it is not shipped.</summary>
    public static Font? LoadFontResource(string resource)
    {
        if (!FONT_FILES.TryGetValue(resource, out string? file)
            || !File.Exists(Path.Combine(AppFolders.AssetRoot, Font.FONTS_FOLDER, file)))
            return null;
        return Font.Load(file);
    }
}
