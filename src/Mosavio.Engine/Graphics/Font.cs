using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// A TrueType font. Sizes are em sizes in pixels (or canvas units); the metrics come from the font's own tables,
/// so text measured without a window matches what the window draws. A font whose file cannot be read keeps
/// working with plain fixed metrics (and the backend's built-in face), after a log line.
/// </summary>
public sealed class Font
{
    public const string FONTS_FOLDER = "fonts";
    public const string DEFAULT_FILE = "Roboto-Regular.ttf";
    public const string DEFAULT_BOLD_FILE = "Roboto-Bold.ttf";

    private static readonly Dictionary<string, Font> s_loaded = new(StringComparer.Ordinal);
    private readonly TrueTypeMetrics? m_metrics;
    private readonly Dictionary<int, float> m_advances = new();

    private Font(string name, byte[] data, TrueTypeMetrics? metrics)
    {
        Name = name;
        Data = data;
        m_metrics = metrics;
        UnitsPerEm = metrics?.UnitsPerEm ?? 1000;
        Ascender = metrics?.Ascender ?? 800;
        Descender = metrics?.Descender ?? -200;
        LineGap = metrics?.LineGap ?? 0;
    }

    public string Name { get; }

    /// <summary>The font file's bytes (empty for the built-in fallback); the backend rasterises from them.</summary>
    public byte[] Data { get; }

    public bool HasOutlines => m_metrics is not null;
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>The backend's rasterised glyphs of this font.</summary>
    public object? DeviceResource { get; set; }

    /// <summary>The game's regular face from the assets folder.</summary>
    public static Font Default => Load(DEFAULT_FILE);

    public static Font DefaultBold => Load(DEFAULT_BOLD_FILE);

    /// <summary>A font file of the assets' fonts folder (or a full path), loaded once.</summary>
    public static Font Load(string file)
    {
        if (s_loaded.TryGetValue(file, out var known))
            return known;
        string path = Path.IsPathRooted(file) ? file : Path.Combine(AppFolders.AssetRoot, FONTS_FOLDER, file);
        Font font;
        try
        {
            font = FromBytes(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font {path} could not be read ({e.Message}); text uses the built-in face");
            font = new Font(Path.GetFileNameWithoutExtension(file), [], null);
        }
        s_loaded[file] = font;
        return font;
    }

    /// <summary>A font from TrueType data; bad data gives the built-in face after a log line.</summary>
    public static Font FromBytes(string name, byte[] data)
    {
        var metrics = TrueTypeMetrics.Read(data, out string error);
        if (metrics is null)
        {
            Log.Error($"Font {name} is not a usable TrueType font ({error}); text uses the built-in face");
            return new Font(name, [], null);
        }
        return new Font(name, data, metrics);
    }

    /// <summary>Baseline to the top of the tallest letters, at an em size.</summary>
    public float Ascent(float size) => Ascender * size / UnitsPerEm;

    /// <summary>Baseline to the lowest descender, as a positive distance.</summary>
    public float Descent(float size) => -Descender * size / UnitsPerEm;

    /// <summary>Baseline to baseline of two lines, at an em size.</summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) * size / UnitsPerEm;

    public bool HasGlyph(int codepoint) => m_metrics is null ? codepoint is >= 32 and < 127 : m_metrics.GlyphIndex(codepoint) != 0;

    /// <summary>How far the pen moves after a character, at an em size.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!m_advances.TryGetValue(codepoint, out float units))
        {
            units = m_metrics is null ? UnitsPerEm * 0.55f : m_metrics.AdvanceWidth(m_metrics.GlyphIndex(codepoint));
            m_advances[codepoint] = units;
        }
        return units * size / UnitsPerEm;
    }

    public override string ToString() => Name;
}
