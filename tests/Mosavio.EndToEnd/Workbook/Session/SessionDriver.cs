using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Shell.App;
using Mosavio.EndToEnd.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>
/// Plays the part of a menu tab in the real game: once the menu is up it opens a picture from the photos page; once
/// the board is ready it paints cells of colour 1 through the board and keeps the screen points of a painted
/// and an unpainted cell as the board camera shows them.
/// </summary>
internal sealed class SessionDriver : Component
{
    public ImageInfo Picture { get; set; } = null!;
    public bool Painted { get; private set; }
    public Color PaintedColor { get; private set; }
    public int PaintedCells { get; private set; }
    public Vector2 PaintedPoint { get; private set; }
    public Vector2 UnpaintedPoint { get; private set; }
    public string? SavedWorkId { get; private set; }

    private (int X, int Y) m_painted, m_unpainted;
    private bool m_started;

    protected override void Awake() => SceneManager.KeepAcrossScenes(SceneObject);

    protected override void Update()
    {
        m_started = m_started || BoardOpener.OpenOnceTheMenuIsUp(Picture);
        if (NewWorkbookManager.Instance is not { Screen.m_blockPlane.ActiveSelf: false } session)
            return;
        if (!Painted)
            Paint(session);
        SavedWorkId = session.SavedWorkData?.Id;
        var camera = session.CameraManager!.BoardCamera!;
        PaintedPoint = ScreenPoint(session, camera, m_painted);
        UnpaintedPoint = ScreenPoint(session, camera, m_unpainted);
    }

    /// <summary>Paints all cells of colour 1 but one (a finished colour would move the camera on to the next), and
    /// picks, near the middle of the view, a painted cell beside an unpainted one of another colour.</summary>
    private void Paint(NewWorkbookManager session)
    {
        var board = session.NumberColoring!;
        var picture = board.GetFullTexture()!;
        var camera = session.CameraManager!.BoardCamera!;
        PaintedColor = board.GetColors()[0];
        var cells = new List<(int X, int Y)>();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y) == PaintedColor)
                    cells.Add((x, y));
        cells.RemoveAt(cells.Count - 1);
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float best = float.MaxValue;
        foreach (var cell in cells)
        {
            var beside = (cell.X + 1, cell.Y);
            if (cell.X + 1 >= picture.Width || picture.GetPixel(beside.Item1, beside.Item2) is var other && (other == PaintedColor || other.a < 0.9f))
                continue;
            float distance = Vector2.Distance(ScreenPoint(session, camera, cell), middle);
            if (distance < best)
                (best, m_painted, m_unpainted) = (distance, cell, beside);
        }
        foreach (var (x, y) in cells)
            board.SetPixelColor(x, y, PaintedColor);
        PaintedCells = cells.Count;
        Painted = true;
    }

    private static Vector2 ScreenPoint(NewWorkbookManager session, Camera camera, (int X, int Y) cell)
    {
        var board = session.NumberColoring!;
        var scale = board.Transform.LocalScale;
        // Left of the middle, clear of the cell's border and of its number.
        var world = new Vector3(((cell.X + 0.15f) / board.Width * 2 - 1) * scale.X, ((cell.Y + 0.5f) / board.Height * 2 - 1) * scale.Y, 0);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
