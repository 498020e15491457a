using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The painting side of the board: a screen point to a cell, the fill of one cell or of a booster's cells, the
/// journal step of every fill, the cells-left counts and their events, completion and the result preview.
/// </summary>
public sealed partial class NumberColoring
{
    /// <summary>Whether the point is over an uncoloured cell of the current colour (painting gate open).</summary>
    public bool CheckClickPixel(Vector2 screenPoint)
    {
        if (!TryGetCell(screenPoint, out float cx, out float cy) || m_pixels is null || m_resTexture is null)
            return false;
        int x = (int)cx, y = (int)cy;
        if (!IsOnPicture(cx, cy))
            return false;
        int i = x + y * m_width;
        uint picture = PackedColor.View(m_pixels)[i], result = PackedColor.View(m_resTexture.GetPixelData())[i];
        return picture != result && picture == PackedColor.Pack(CurrentColor);
    }

    /// <summary>Fills the cell under the point with the current colour.</summary>
    public void TryClickPixel(Vector2 screenPoint)
    {
        if (TryGetCell(screenPoint, out float cx, out float cy))
            SetPixelColor(cx, cy, CurrentColor);
    }

    /// <summary>The cell position under a screen point, through the board camera's ray and the grey quad's texture.</summary>
    private bool TryGetCell(Vector2 screenPoint, out float cx, out float cy)
    {
        cx = cy = 0;
        if (m_cameraManager is null || !m_cameraManager.CheckMinZoom(screenPoint) || m_mainCamera is null)
            return false;
        if (!Physics.Raycast(m_mainCamera.ScreenPointToRay(screenPoint), out var hit))
            return false;
        if (hit.Collider.GetComponent<MeshRenderer>()?.Material?.MainTexture is not { } texture)
            return false;
        var p = hit.Point;
        var s = hit.Transform.LossyScale;
        cx = (p.X / s.X + 1) * 0.5f * texture.Width;
        cy = (p.Y / s.Y + 1) * 0.5f * texture.Height;
        return true;
    }

    /// <summary>A hit on the right or top edge lies one past the last cell: such positions are not cells.</summary>
    private bool IsOnPicture(float cx, float cy) => cx >= 0 && cy >= 0 && (int)cx < m_width && (int)cy < m_height;

    /// <summary>The fill: the cell at the position, and in a booster mode the booster's cells, with their journal
    /// steps, counts, events and feedback.</summary>
    public void SetPixelColor(float px, float py, Color color)
    {
        if (m_pixels is null || m_resTexture is null || !IsOnPicture(px, py))
            return;
        int x = (int)px, y = (int)py, cell = x + y * m_width;
        var picture = PackedColor.View(m_pixels);
        uint p = picture[cell], r = PackedColor.View(m_resTexture.GetPixelData())[cell];
        var boosters = WorkbookModel.Instance?.SpecBoostersModel;
        bool lasso = boosters?.LassoMode == true, bomb = boosters?.BombMode == true, magic = boosters?.RainbowMode == true;
        uint c = lasso || bomb || magic ? p : PackedColor.Pack(color);
        if (p == r || p != c)
            return;

        var tapStep = new HistoryStep();
        tapStep.Add(x, y);
        AddHistoryStep(tapStep);
        Changes++;
        var result = PackedColor.View(m_resTexture.GetPixelData());
        result[cell] = c;
        m_resTexture.Apply(x, y, 1, 1);
        var written = PackedColor.ToColor(c);
        if (!PackedColor.IsColored(c))
        {
            Session?.PlayVibroWrong();
            Session?.AddDailyGameError();
            return;
        }
        Session?.PlayVibroRight();
        // The counts follow every cell a fill colours: no fill recounts the picture.
        if (!PackedColor.IsColored(r))
            TakeCount(cell);

        if (lasso)
        {
            CheckLassoNeighbours(picture, result, x, y, c);
            boosters!.SpendLasso();
            Session?.PlayWand();
            Report(written, getColorcount(written), soundEnabled: false);
        }
        else if (bomb)
        {
            CheckBombNeighbours(picture, result, x, y);
            boosters!.SpendBomb();
            Session?.PlayBomb();
            ReportAll(soundEnabled: false);
        }
        else if (magic)
        {
            CheckMagicOfColor(picture, result, c);
            boosters!.SpendMagic();
            Session?.PlayWand();
            Report(written, getColorcount(written), soundEnabled: false);
        }

        CheckColor(written, soundEnabled: true);
        OnPaintedPixel.SafeInvoke(written);
        if (m_totalNumbers <= 0)
        {
            Completed = true;
            OnComplete.SafeInvoke();
            Session?.PlayVictory();
        }
    }

    /// <summary>Appends a step to the journal; the first fill of a new work saves the work and opens its journal first.</summary>
    public void AddHistoryStep(HistoryStep step)
    {
        m_history ??= Session?.SaveNewWork();
        m_history?.AddStep(step);
    }

    /// <summary>The lasso: the 4-connected uncoloured region of the colour around the cell, as one journal step.</summary>
    private void CheckLassoNeighbours(ReadOnlySpan<uint> picture, Span<uint> result, int x, int y, uint color)
    {
        var step = new HistoryStep();
        m_fills.Lasso(picture, result, m_width, m_height, x, y, color, step);
        EndFill(step);
    }

    /// <summary>After a booster fill: its journal step, the total of cells left, the upload of what it changed.</summary>
    private void EndFill(HistoryStep step)
    {
        AddHistoryStep(step);
        m_totalNumbers -= m_fills.Colored;
        var (x, y, w, h) = m_fills.Changed;
        m_resTexture!.Apply(x, y, w, h);
    }

    private void TakeCount(int cell)
    {
        if (m_palette!.CellIndex[cell] is var index and >= 0)
        {
            m_colorsCount[index]--;
            m_totalNumbers--;
        }
    }

    /// <summary>The bomb: every masked cell around the cell, of any colour, as one journal step.</summary>
    private void CheckBombNeighbours(ReadOnlySpan<uint> picture, Span<uint> result, int x, int y)
    {
        var step = new HistoryStep();
        m_fills.Bomb(picture, result, m_width, m_height, x, y, m_bombMatrix, step);
        EndFill(step);
    }

    /// <summary>The magic wand: every cell of the colour, as one journal step.</summary>
    private void CheckMagicOfColor(ReadOnlySpan<uint> picture, Span<uint> result, uint color)
    {
        var step = new HistoryStep();
        m_fills.Wand(picture, result, m_width, m_height, color, step);
        EndFill(step);
    }

    /// <summary>
    /// Reports the cells left of a colour: the stored count, or with <paramref name="soundEnabled"/> off a fresh
    /// count from the arrays (which corrects the total). Raises <see cref="OnCountLeft"/>, and at zero
    /// <see cref="OnColorComplete"/> (with its sound when enabled).
    /// </summary>
    public int CheckColor(Color color, bool soundEnabled)
    {
        int index = m_palette?.IndexOf(PackedColor.Pack(color)) ?? -1;
        int n;
        if (soundEnabled || index < 0 || m_resTexture is null)
            n = getColorcount(color);
        else
        {
            n = m_palette!.CountOf(PackedColor.View(m_resTexture.GetPixelData()), index);
            m_totalNumbers += n - m_colorsCount[index];
            m_colorsCount[index] = n;
        }
        return Report(color, n, soundEnabled);
    }

    private int Report(Color color, int n, bool soundEnabled)
    {
        OnCountLeft.SafeInvoke(color, n);
        if (n > 0)
            return n;
        OnColorComplete.SafeInvoke(color);
        if (soundEnabled)
            Session?.PlayCompleteColor();
        return 0;
    }

    /// <summary>
    /// Recounts every palette colour in one pass and reports each in palette order, as the uncached count does
    /// colour by colour; gives the index of the first colour with cells left, or -1.
    /// </summary>
    private int RecountAll(bool soundEnabled)
    {
        if (m_palette is null || m_resTexture is null)
            return -1;
        m_palette.CountAll(PackedColor.View(m_resTexture.GetPixelData()), m_colorsCount);
        m_totalNumbers = m_colorsCount.Sum();
        return ReportAll(soundEnabled);
    }

    /// <summary>Reports every palette colour's stored count in palette order; the index of the first with cells left, or -1.</summary>
    private int ReportAll(bool soundEnabled)
    {
        int first = -1;
        for (int i = 0; i < m_colorsCount.Length; i++)
            if (Report(m_colors[i], m_colorsCount[i], soundEnabled) > 0 && first < 0)
                first = i;
        return first;
    }

    /// <summary>Whether the colour has cells left, counted afresh when <paramref name="soundEnabled"/> is off.</summary>
    public bool CheckColorLeft(Color color, bool soundEnabled)
    {
        if (m_picture is null || m_resTexture is null)
            return false;
        return CheckColor(color, soundEnabled) > 0;
    }

    /// <summary>The stored count of a colour; 0 for a colour outside the palette.</summary>
    public int getColorcount(Color color) =>
        m_palette?.IndexOf(PackedColor.Pack(color)) is { } index and >= 0 ? m_colorsCount[index] : 0;

    public void SetColorCount(Color color, int count)
    {
        if (m_palette?.IndexOf(PackedColor.Pack(color)) is { } index and >= 0)
            m_colorsCount[index] = count;
    }

    public void subColorCount(Color color)
    {
        if (m_palette?.IndexOf(PackedColor.Pack(color)) is { } index and >= 0)
            m_colorsCount[index]--;
    }

    /// <summary>Whether the journal has no step yet; once it has one this stays false.</summary>
    public bool IsEmpty()
    {
        if (m_isEmpty)
            m_isEmpty = m_history is null || m_history.Steps.Count == 0;
        return m_isEmpty;
    }

    public History? GetHistory() => m_history;

    /// <summary>Coloured cells over opaque cells (alpha 0.9 or more); 0 for a picture without an opaque cell.</summary>
    public float GetPercentCompleted()
    {
        if (m_pixels is null || m_resTexture is null)
            return 0f;
        var picture = PackedColor.View(m_pixels);
        var result = PackedColor.View(m_resTexture.GetPixelData());
        int colored = 0, opaque = 0;
        for (int i = 0; i < picture.Length; i++)
        {
            if (PackedColor.IsColored(picture[i]))
                opaque++;
            if (PackedColor.IsColored(result[i]))
                colored++;
        }
        return opaque == 0 ? 0f : colored / (float)opaque;
    }

    /// <summary>
    /// The result preview as PNG: the painted cells in their colours, every pixel with alpha below 0.9 made fully
    /// transparent (colour kept); null without a result texture.
    /// </summary>
    public byte[]? GetRes() => GetResPixels() is { } pixels ? EncodeRes(m_width, m_height, pixels) : null;

    /// <summary>A copy of the result pixels for <see cref="EncodeRes"/> (a plain copy: cheap enough for the frame), into
    /// <paramref name="reuse"/> when it has the size; null without a result texture.</summary>
    public Color32[]? GetResPixels(Color32[]? reuse = null)
    {
        if (m_resMaterial?.MainTexture is null || m_resTexture is null)
            return null;
        var pixels = m_resTexture.GetPixelData();
        if (reuse?.Length != pixels.Length)
            return m_resTexture.GetPixels32();
        Array.Copy(pixels, reuse, pixels.Length);
        return reuse;
    }

    /// <summary>The preview of copied result pixels as PNG (changes the copy); any thread.</summary>
    public static byte[] EncodeRes(int width, int height, Color32[] pixels)
    {
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].a < PackedColor.COLORED_ALPHA)
                pixels[i].a = 0;
        return ImageCodec.EncodePng(width, height, pixels);
    }

    private static Color CurrentColor => WorkbookModel.Instance?.CurrentColorModel.Color ?? Color.clear;
}
