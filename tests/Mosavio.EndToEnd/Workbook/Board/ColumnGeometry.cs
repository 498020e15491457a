using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Workbook.Board;

/// <summary>Where the colouring screen lies in a window: its 1080 by 1920 canvas fitted whole and centred, the top bar
/// and the palette at its ends, the board's workspace between them (window pixels, origin at the bottom left, as the
/// screenshots are read).</summary>
internal readonly record struct ColumnGeometry(int Width, int Height)
{
    private const float TOP_BAR = 180, PALETTE = 440;
    private static readonly Color32 Background = new(245, 242, 237, 255);

    private float Scale => Math.Min(Width / 1080f, Height / 1920f);
    private float Bottom => (Height - 1920 * Scale) / 2;
    public int Left => (int)MathF.Round((Width - 1080 * Scale) / 2);
    public int Right => Width - Left;
    public int WorkspaceBottom => (int)MathF.Ceiling(Bottom + PALETTE * Scale);
    public int WorkspaceTop => (int)(Bottom + (1920 - TOP_BAR) * Scale);

    /// <summary>The top bar's zoom buttons as script coordinates (from the top left).</summary>
    public string ZoomIn => TopBarButton(435);
    public string ZoomOut => TopBarButton(265);

    private string TopBarButton(float centreFromRight) =>
        $"{(int)(Right - centreFromRight * Scale)} {(int)(Height - Bottom - (1920 - TOP_BAR / 2) * Scale)}";

    /// <summary>Anything but the screen's background: the board's cells, grid and numbers.</summary>
    public static bool IsBoard(Color32 p) =>
        Math.Max(Math.Abs(p.r - Background.r), Math.Max(Math.Abs(p.g - Background.g), Math.Abs(p.b - Background.b))) > 4;

    /// <summary>The workspace's share not covered by the board, and the box of the rows and columns of the
    /// workspace in which the board shows.</summary>
    public (double Empty, (int X0, int Y0, int X1, int Y1) Box) Measure(DecodedImage shot)
    {
        int x0 = Left + 4, x1 = Right - 4, y0 = WorkspaceBottom + 4, y1 = WorkspaceTop - 4;
        var columns = new int[x1 - x0];
        var rows = new int[y1 - y0];
        int board = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (IsBoard(shot.Pixels[x + y * shot.Width]))
                {
                    board++;
                    columns[x - x0]++;
                    rows[y - y0]++;
                }
        var (left, right) = Span(columns, rows.Length);
        var (bottom, top) = Span(rows, columns.Length);
        return (1 - (double)board / (columns.Length * rows.Length), (x0 + left, y0 + bottom, x0 + right, y0 + top));
    }

    /// <summary>The first and last line in which at least a tenth of the pixels are board.</summary>
    private static (int First, int Last) Span(int[] counts, int length) =>
        (Array.FindIndex(counts, n => n * 10 >= length), Array.FindLastIndex(counts, n => n * 10 >= length));
}
