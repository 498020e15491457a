using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Scenes;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Palette;

namespace Mosavio.Tests.Workbook.Palette;

/// <summary>A built board of a small picture with the palette panel built on a canvas over it.</summary>
internal sealed class PaletteFixture : IDisposable
{
    // Palette r (1), g (2), b (3), y (4); cells left 4, 4, 3, 1.
    public static readonly string[] PICTURE = ["ggbr", "rgby", "rrgb"];

    public PaletteFixture(Texture2D? picture = null)
    {
        Board = new BoardFixture();
        Board.Build(picture ?? TestPictures.FromRows(TestPictures.Basic, PICTURE));
        Canvas = Canvas.Create("UI");
        Panel = ColorsPanelBuilder.Build(Canvas.RectTransform);
        // The colouring scene's wiring of the board camera to the palette.
        var camera = Board.CameraManager;
        camera.Palette = new PaletteSearch(Panel);
        Panel.OnSearchClick += camera.OnSearch;
        Panel.OnFocusColor += camera.OnFocus;
        Board.Host.Step();
    }

    /// <summary>A picture one cell high whose every cell has a colour of its own.</summary>
    public static Texture2D Stripe(int colors)
    {
        var picture = new Texture2D(colors, 1);
        for (int i = 0; i < colors; i++)
            picture.SetPixel(i, 0, new Color32((byte)(i * 7 % 250), (byte)(255 - i / 250 * 40), (byte)(90 + i % 5 * 30), 255));
        picture.Apply();
        return picture;
    }

    public BoardFixture Board { get; }
    public Canvas Canvas { get; }
    public ColorsPanel Panel { get; }

    public IReadOnlyList<ColorImage> Swatches => Panel.ColorsPage.ColorImages;

    public PalettePager Pager => Panel.GetComponentInChildren<PalettePager>()!;

    /// <summary>Makes the swatches and slides the view to the first page of swatches.</summary>
    public void Init()
    {
        Panel.Init(Board.Board.GetColors());
        Board.Host.Step();
        Pager.GoTo(1);
        Board.Host.Step(60);
    }

    /// <summary>Slides the view to the boosters page.</summary>
    public void ShowBoostersPage()
    {
        Pager.GoTo(0);
        Board.Host.Step(60);
    }

    /// <summary>A tap in the middle of a rectangle on the screen.</summary>
    public void Tap(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        Board.Host.Tap(r.center.X, r.center.Y);
        Board.Host.Step();
    }

    /// <summary>Paints every cell of a palette colour (number from 1) with that colour chosen on the board.</summary>
    public void PaintAll(int number)
    {
        var color = Board.ColorOf(number);
        var picture = Board.Board.GetFullTexture()!;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y) == color)
                    Board.Board.SetPixelColor(x, y, color);
    }

    public void Dispose() => Board.Dispose();
}
