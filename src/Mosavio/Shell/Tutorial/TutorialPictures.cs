using Mosavio.Engine.Graphics;

namespace Mosavio.Shell.Tutorial;

/// <summary>The tutorial's demonstration picture, drawn in code: a flower in a pot whose head and stem are still
/// grey, waiting to be coloured, and the same flower finished.</summary>
public static class TutorialPictures
{
    public const int SIZE = 30;

    private static readonly Color32 PAPER = new(250, 247, 240, 255);
    private static readonly Color32 GREY = new(214, 214, 218, 255);
    private static readonly Color32 PETAL = new(236, 118, 158, 255);
    private static readonly Color32 POT = new(176, 104, 62, 255);
    private static readonly Color32 POT_RIM = new(142, 80, 46, 255);
    private static readonly Color32 SOIL = new(96, 64, 44, 255);

    /// <summary>The flower before colouring: its head and stem in grey.</summary>
    public static Texture2D Uncoloured() => Make("tutorial flower", finished: false);

    /// <summary>The flower with its head and stem coloured.</summary>
    public static Texture2D Finished() => Make("tutorial flower (finished)", finished: true);

    private static Texture2D Make(string name, bool finished)
    {
        var pixels = new Color32[SIZE * SIZE];
        Array.Fill(pixels, PAPER);
        var head = TutorResImageAnimationController.CELLS;
        var stem = TutorBrushResImageAnimationController.CELLS;
        // Petals around the head: every cell next to it that is neither head nor stem.
        foreach (var (x, y) in head)
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    pixels[x + dx + (y + dy) * SIZE] = PETAL;
        Paint(pixels, head, finished ? (Color32)TutorResImageAnimationController.COLOR : GREY);
        Paint(pixels, stem, finished ? (Color32)TutorBrushResImageAnimationController.COLOR : GREY);
        for (int y = 2; y <= 8; y++)
        {
            int inset = (8 - y) / 3;
            for (int x = 9 + inset; x <= 19 - inset; x++)
                pixels[x + y * SIZE] = y >= 7 ? POT_RIM : POT;
        }
        for (int x = 11; x <= 17; x++)
            pixels[x + 8 * SIZE] = SOIL;
        var texture = new Texture2D(SIZE, SIZE) { Name = name, FilterMode = FilterMode.Point };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static void Paint(Color32[] pixels, (int X, int Y)[] cells, Color32 color)
    {
        foreach (var (x, y) in cells)
            pixels[x + y * SIZE] = color;
    }
}
