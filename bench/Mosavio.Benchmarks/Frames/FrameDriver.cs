using System.Diagnostics;
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Shell.App;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Benchmarks.Frames;

/// <summary>
/// Plays the player in the real game: opens the picture from the photos page, zooms in until the numbers just show
/// (the most numbered cells in view), stands, pans, paints a cell and saves, then lassos the largest one-colour
/// region, timing each part; quits at the end.
/// </summary>
internal sealed class FrameDriver : Component
{
    public const int FRAMES = 150;
    private const int SETTLE = 30;

    private FrameRecorder m_recorder = null!;
    private int m_step;
    private int m_frame;
    private string? m_phase;

    public ImageInfo Picture { get; set; } = null!;
    public (int X, int Y) LassoCell { get; set; }

    /// <summary>Main-thread time of the save call, in milliseconds.</summary>
    public double SaveCall { get; private set; }

    public const int LASSO_ROUNDS = 6;
    private readonly List<LassoRound> m_lassoRounds = new();
    private bool m_pendingReset;

    /// <summary>The lassos in the session, in order (the first runs cold code).</summary>
    public IReadOnlyList<LassoRound> LassoRounds => m_lassoRounds;

    protected override void Awake()
    {
        SceneManager.KeepAcrossScenes(SceneObject);
        m_recorder = SceneObject.AddComponent<FrameRecorder>();
    }

    protected override void Update()
    {
        m_frame++;
        switch (m_step)
        {
            case 0 when m_frame >= SETTLE && MainManager.Instance is { IsSwitching: false } manager
                        && SceneManager.ActiveScene.Name == MainManager.LIBRARY_SCENE:
                manager.StartWorkbook(Picture, ImageOpenType.New, MainMenuPage.Photos, null);
                Next();
                break;
            case 1 when NewWorkbookManager.Instance is { Screen.m_blockPlane.ActiveSelf: false, CameraManager: { } camera }:
                // Just past the zoom where the numbers show: the most numbered cells in view.
                camera.ChangeZoom((0.36f * camera.MaxZoom + 1.05f) / camera.Zoom);
                Next();
                break;
            case 2 when m_frame >= SETTLE:
                Record("standing");
                break;
            case 3 when m_frame <= FRAMES:
                // Sweeps left and right, a little up: new cells come into view every frame.
                float direction = m_frame / 50 % 2 == 0 ? 1 : -1;
                NewWorkbookManager.Instance!.CameraManager!.Move(new Vector2(12 * direction, 2));
                m_phase = "panning";
                m_recorder.Phase = m_phase;
                break;
            case 3:
                Next();
                break;
            case 4:
                PaintForSave();
                break;
            case 5 when SaveQueue.Shared.IsIdle && m_frame > 5:
                Save();
                break;
            case 6 when !SaveQueue.Shared.IsIdle || m_frame <= 5:
                break;
            case 6:
                Next();
                break;
            case 7 when m_lassoRounds.Count < LASSO_ROUNDS || double.IsNaN(m_lassoRounds[^1].FrameAfter):
                Lasso();
                break;
            case 7:
                Application.Quit();
                Next();
                break;
        }
    }

    /// <summary>Names the frames to come until the phase's count is reached.</summary>
    private void Record(string phase)
    {
        if (m_phase != phase)
        {
            m_phase = phase;
            m_recorder.Phase = phase;
            m_frame = 0;
            return;
        }
        if (m_frame >= FRAMES)
            Next();
    }

    private void Next()
    {
        m_step++;
        m_frame = 0;
        m_phase = null;
        m_recorder.Phase = null;
    }

    /// <summary>Paints two cells of a colour that is not the lasso's; the first fill saves the new work, as the game does.</summary>
    private void PaintForSave()
    {
        var board = NewWorkbookManager.Instance!.NumberColoring!;
        var picture = board.GetFullTexture()!;
        var lassoColor = picture.GetPixel(LassoCell.X, LassoCell.Y);
        var color = board.GetColors().First(c => c != lassoColor);
        WorkbookModel.Instance!.CurrentColorModel.UpdateColor(color);
        int painted = 0;
        for (int i = 0; i < picture.Width * picture.Height && painted < 2; i++)
            if (picture.GetPixelData()[i] == (Color32)color && board.ResultTexture!.GetPixelData()[i].a == 0)
            {
                board.SetPixelColor(i % picture.Width, i / picture.Width, color);
                painted++;
            }
        Next();
    }

    /// <summary>A timed autosave: the frames until it is written are the save's.</summary>
    private void Save()
    {
        var session = NewWorkbookManager.Instance!;
        var clock = Stopwatch.StartNew();
        session.SaveWork(false);
        SaveCall = clock.Elapsed.TotalMilliseconds;
        m_recorder.Phase = "during a save";
        m_step++;
        m_frame = 0;
    }

    /// <summary>
    /// One round: the lasso on the region, timed; the frame after it (the upload) is noted by the next round. The
    /// region is cleared again and its colour recounted between rounds (untimed), so later rounds run warm code.
    /// </summary>
    private void Lasso()
    {
        var board = NewWorkbookManager.Instance!.NumberColoring!;
        if (m_lassoRounds.Count > 0 && double.IsNaN(m_lassoRounds[^1].FrameAfter))
            m_lassoRounds[^1] = m_lassoRounds[^1] with { FrameAfter = m_recorder.LastFrame };
        if (m_pendingReset)
        {
            ResetRegion(board);
            return;
        }
        var boosters = WorkbookModel.Instance!.SpecBoostersModel;
        boosters.LassoMode = true;
        var color = board.GetFullTexture()!.GetPixel(LassoCell.X, LassoCell.Y);
        WorkbookModel.Instance.CurrentColorModel.UpdateColor(color);
        int before = board.GetHistory()?.Steps.Count ?? 0;
        var clock = Stopwatch.StartNew();
        board.SetPixelColor(LassoCell.X, LassoCell.Y, color);
        double call = clock.Elapsed.TotalMilliseconds;
        boosters.LassoMode = false;
        int cells = board.GetHistory() is { } history && history.Steps.Count > before ? history.Steps[^1].Count : 0;
        m_lassoRounds.Add(new LassoRound(call, double.NaN, cells));
        m_pendingReset = true;
    }

    private void ResetRegion(NumberColoring board)
    {
        if (m_lassoRounds.Count == LASSO_ROUNDS)
            return;
        var step = board.GetHistory()!.Steps[^1];
        var result = board.ResultTexture!;
        for (int i = 0; i < step.Count; i++)
            result.GetPixelData()[step.X(i) + step.Y(i) * board.Width] = default;
        result.Apply();
        board.CheckColor(board.GetFullTexture()!.GetPixel(LassoCell.X, LassoCell.Y), soundEnabled: false);
        m_pendingReset = false;
    }
}

/// <summary>A lasso in the session: the fill's main-thread time, the next frame's time (ms) and the cells filled.</summary>
internal readonly record struct LassoRound(double Call, double FrameAfter, int Cells);
