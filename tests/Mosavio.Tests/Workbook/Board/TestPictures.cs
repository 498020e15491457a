using Mosavio.Engine.Graphics;

namespace Mosavio.Tests.Workbook.Board;

/// <summary>Pictures for board tests: real ones from the shared test data, and small ones drawn from text.</summary>
internal static class TestPictures
{
    public static string Folder => TestPaths.TestDataFolder("pictures");

    public static Texture2D Load(string file)
    {
        string path = Path.Combine(Folder, file);
        Assert.True(File.Exists(path), $"Reference picture missing: {path} (the shared test data belongs beside the repository)");
        return Texture2D.FromImage(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"{path} does not decode");
    }

    /// <summary>
    /// A picture from rows of characters, top row first; each character is a colour of <paramref name="colors"/>
    /// ('.' fully transparent black unless given).
    /// </summary>
    public static Texture2D FromRows(IReadOnlyDictionary<char, Color32> colors, params string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var texture = new Texture2D(w, h);
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
            {
                char key = rows[row][x];
                var color = colors.TryGetValue(key, out var c) ? c : key == '.' ? default : throw new ArgumentException($"No colour for '{key}'");
                texture.SetPixel(x, h - 1 - row, color);
            }
        texture.Apply();
        return texture;
    }

    public static readonly Dictionary<char, Color32> Basic = new()
    {
        ['r'] = new Color32(200, 30, 30, 255),
        ['g'] = new Color32(30, 160, 60, 255),
        ['b'] = new Color32(40, 60, 200, 255),
        ['y'] = new Color32(230, 210, 40, 255),
        ['w'] = new Color32(255, 255, 255, 255),
        ['h'] = new Color32(90, 90, 90, 240),   // alpha 0.94: paintable
        ['s'] = new Color32(255, 255, 255, 0),  // transparent white: not in the palette
    };

    public static Texture2D Solid(int w, int h, Color32 color)
    {
        var texture = new Texture2D(w, h);
        Array.Fill(texture.GetPixelData(), color);
        texture.Apply();
        return texture;
    }
}
