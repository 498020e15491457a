/*
 * Rasterises the board's digits and grid cell in code and hands them out as textures. Each digit
 * is a set of polylines; DrawDigit tests sub-samples of every pixel against them and turns the
 * share that hits into alpha. The pixel arrays are made on first use and kept, while Load builds a
 * new texture from them on each call. DigitAlphas derives from the same digit pixels and returns
 * the kept arrays themselves, so callers must not write to them.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The board's own images, drawn here: the digits "number_zero" to "number_nine" (14 by 20 pixels, dark strokes
/// with smooth edges on transparent) and "grid_cell" (a white cell with a light border).
/// </summary>
public static class BoardImages
{
    public const int DIGIT_WIDTH = 14;
    public const int DIGIT_HEIGHT = 20;
    public const int GRID_CELL_SIZE = 32;
    public const string GRID_CELL = "grid_cell";

    /// <summary>
    /// The position in this array is the digit: Load uses the index found here to pick the pixels,
    /// so the order must stay zero to nine.
    /// </summary>
    public static readonly string[] DIGIT_NAMES =
        ["number_zero", "number_one", "number_two", "number_three", "number_four",
         "number_five", "number_six", "number_seven", "number_eight", "number_nine"];

    /// <summary>
    /// Half the stroke's width in pixels, so lines are 2.6 wide with round ends. The strokes reach
    /// x = 12.2 at most (the bar of the 4), so a radius above 1.8 would be cut off at the 14-pixel
    /// edge.
    /// </summary>
    private const float STROKE_RADIUS = 1.3f;
    /// <summary>
    /// Per axis, so 16 samples a pixel and 17 possible alpha levels.
    /// </summary>
    private const int SUBSAMPLES = 4;
    private static readonly Color32 INK = new(38, 38, 38, 255);
    private static readonly Color32 PAPER = new(255, 255, 255, 255);
    private static readonly Color32 LINE = new(214, 214, 214, 255);

    // Drawn once per run: the sub-sampled strokes take a while.
    private static readonly Lazy<Color32[][]> s_digits = new(() => Enumerable.Range(0, 10).Select(DrawDigit).ToArray());
    private static readonly Lazy<Color32[]> s_gridCell = new(DrawGridCell);
    private static readonly Lazy<float[][]> s_digitAlphas = new(() => s_digits.Value.Select(d => d.Select(p => p.a / 255f).ToArray()).ToArray());

    /// <summary>The ten digits' coverage (0..1), 14 by 20 each, bottom row first: for drawing numbers elsewhere.</summary>
    public static float[][] DigitAlphas => s_digitAlphas.Value;

    /// <summary>A new texture of the named image, or null (logged) for an unknown name.</summary>
    public static Texture2D? Load(string name)
    {
        int digit = Array.IndexOf(DIGIT_NAMES, name);
        // Digits clamp so that bilinear filtering does not blend in the opposite edge; the grid
        // cell repeats because it is meant to tile.
        if (digit >= 0)
            return MakeTexture(name, DIGIT_WIDTH, DIGIT_HEIGHT, s_digits.Value[digit], TextureWrapMode.Clamp);
        if (name == GRID_CELL)
            return MakeTexture(name, GRID_CELL_SIZE, GRID_CELL_SIZE, s_gridCell.Value, TextureWrapMode.Repeat);
        Log.Error($"No board image named '{name}'");
        return null;
    }

    private static Texture2D MakeTexture(string name, int width, int height, Color32[] pixels, TextureWrapMode wrap)
    {
        var texture = new Texture2D(width, height) { Name = name, WrapMode = wrap, FilterMode = FilterMode.Bilinear };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static Color32[] DrawGridCell()
    {
        var pixels = new Color32[GRID_CELL_SIZE * GRID_CELL_SIZE];
        // Only the first column and first row get the line: when the texture repeats, the next
        // tile's line closes the other two sides, and lines on all four would come out double.
        for (int y = 0; y < GRID_CELL_SIZE; y++)
            for (int x = 0; x < GRID_CELL_SIZE; x++)
                pixels[x + y * GRID_CELL_SIZE] = x == 0 || y == 0 ? LINE : PAPER;
        return pixels;
    }

    /// <summary>The digit's strokes, covered by sub-samples; pixel rows bottom first.</summary>
    private static Color32[] DrawDigit(int digit)
    {
        var strokes = Strokes(digit);
        var pixels = new Color32[DIGIT_WIDTH * DIGIT_HEIGHT];
        for (int row = 0; row < DIGIT_HEIGHT; row++)
            for (int x = 0; x < DIGIT_WIDTH; x++)
            {
                int covered = 0;
                // Samples sit at the centres of a 4 by 4 grid inside the pixel, at offsets 0.125,
                // 0.375, 0.625 and 0.875.
                for (int sy = 0; sy < SUBSAMPLES; sy++)
                    for (int sx = 0; sx < SUBSAMPLES; sx++)
                    {
                        // Strokes are drawn with y down from the top edge.
                        var p = new Vector2(x + (sx + 0.5f) / SUBSAMPLES, row + (sy + 0.5f) / SUBSAMPLES);
                        if (IsInked(strokes, p))
                            covered++;
                    }
                // Whole-number division rounds down: 8 of 16 samples give 2040 / 16 = 127, all 16
                // give 255.
                byte alpha = (byte)(255 * covered / (SUBSAMPLES * SUBSAMPLES));
                // Flips the rows: row 0, the top, lands at index 266 + x, the last row of the
                // array. Uncovered pixels keep the ink colour at alpha 0, so filtering does not
                // bring another colour into the edges.
                pixels[x + (DIGIT_HEIGHT - 1 - row) * DIGIT_WIDTH] = new Color32(INK.r, INK.g, INK.b, alpha);
            }
        return pixels;
    }

    /// <summary>
    /// One hit is enough, so a sample where strokes overlap or join counts once and joints come out
    /// no darker.
    /// </summary>
    private static bool IsInked(List<Vector2[]> strokes, Vector2 p)
    {
        foreach (var line in strokes)
            for (int i = 1; i < line.Length; i++)
                if (DistanceToSegment(p, line[i - 1], line[i]) <= STROKE_RADIUS)
                    return true;
        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // The clamp keeps the nearest point between the ends. For the top bar of the 7 (x 2.6 to
        // 11.4), a sample at x = 12 on its line gives t = 1.07, cut to 1, hence distance 0.6
        // instead of 0. A zero-length segment is measured from its single point, avoiding a
        // division by zero.
        float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Polylines of a digit in a 14 by 20 box, y down.</summary>
    private static List<Vector2[]> Strokes(int digit) => digit switch
    {
        0 => [Arc(7, 10, 4.4f, 7.4f, 0, 360)],
        1 => [Line(7.6f, 2.6f, 7.6f, 17.4f), Line(7.6f, 2.6f, 4.2f, 5.4f), Line(4.4f, 17.4f, 10.8f, 17.4f)],
        2 => [Arc(7, 6.7f, 4.2f, 4.1f, 195, 380), Line(10.9f, 8.2f, 2.9f, 17.4f), Line(2.9f, 17.4f, 11.4f, 17.4f)],
        3 => [Arc(7, 6.3f, 3.9f, 3.7f, 210, 450), Arc(7, 13.4f, 4.4f, 4.0f, 270, 510)],
        4 => [Line(9.6f, 2.6f, 2.6f, 12.8f), Line(2.6f, 12.8f, 12.2f, 12.8f), Line(9.6f, 2.6f, 9.6f, 17.4f)],
        5 => [Line(11.2f, 2.6f, 4.1f, 2.6f), Line(4.1f, 2.6f, 3.6f, 9.4f), Arc(7.1f, 12.9f, 4.4f, 4.5f, 218, 495)],
        6 => [Arc(7, 13, 4.4f, 4.4f, 0, 360), Bezier(new(10.4f, 2.6f), new(3.0f, 3.4f), new(2.6f, 13.0f))],
        7 => [Line(2.6f, 2.6f, 11.4f, 2.6f), Line(11.4f, 2.6f, 5.4f, 17.4f)],
        8 => [Arc(7, 6.2f, 3.6f, 3.6f, 0, 360), Arc(7, 13.6f, 4.4f, 3.8f, 0, 360)],
        _ => [Arc(7, 7, 4.4f, 4.4f, 0, 360), Bezier(new(11.4f, 7.0f), new(11.0f, 16.6f), new(3.6f, 17.4f))],
    };

    private static Vector2[] Line(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y1)];

    /// <summary>An elliptic arc; angles in degrees, 0 to the right, growing clockwise on screen (y down).</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees)
    {
        const int SEGMENTS = 48;
        var points = new Vector2[SEGMENTS + 1];
        for (int i = 0; i <= SEGMENTS; i++)
        {
            // Angles may run past 360 to cross the 0 direction: the arc of the 2 goes from 195 to
            // 380 and ends near (10.95, 8.10), where its diagonal begins. Both ends are included,
            // so 0 to 360 closes the loop.
            float angle = (fromDegrees + (toDegrees - fromDegrees) * i / SEGMENTS) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(angle), cy + ry * MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>
    /// A quadratic curve: it starts at from, ends at to and is only pulled towards control. At t =
    /// 0.5 the weights are 1/4, 1/2 and 1/4, which puts the tail of the 6 at (4.75, 5.6).
    /// </summary>
    private static Vector2[] Bezier(Vector2 from, Vector2 control, Vector2 to)
    {
        const int SEGMENTS = 24;
        var points = new Vector2[SEGMENTS + 1];
        for (int i = 0; i <= SEGMENTS; i++)
        {
            // Without the cast, integer division would give 0 for every point but the last.
            float t = i / (float)SEGMENTS;
            points[i] = (1 - t) * (1 - t) * from + 2 * (1 - t) * t * control + t * t * to;
        }
        return points;
    }
}
