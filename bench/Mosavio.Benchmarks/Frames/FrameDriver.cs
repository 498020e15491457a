using System.Diagnostics;
using System.Numerics;
using Dovecrest;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Tutorial;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Benchmarks.Frames;

/// <summary>
/// Plays the player in the real game: opens the picture from the photos page, closes the tutorial, zooms in until the
/// numbers just show (the most numbered cells in view), stands, stands with and without each layer, pans, paints a
/// cell and saves, then lassos each of the given one-colour regions, timing each part; quits at the end.
/// </summary>
internal sealed class FrameDriver : Component
{
    public const int FRAMES = 150;
    private const int SETTLE = 30;

    private FrameRecorder m_recorder = null!;
    public const int LAYER_FRAMES = 30;
    private const int LAYER_ROUNDS = 4;

    private int m_step;
    private int m_layer;
    private bool m_tutorialClosed;
    private int m_colours;
    private int m_frame;
    private string? m_phase;

    public ImageInfo Picture { get; set; } = null!;
    /// <summary>A cell of each region lassoed, in order.</summary>
    public IReadOnlyList<(int X, int Y)> LassoCells { get; set; } = [];

    /// <summary>The picture's palette size.</summary>
    public int Colours => m_colours;

    /// <summary>Main-thread time of the new work's first fill (the fill and the work's first save), in milliseconds.</summary>
    public double FirstFill { get; private set; }

    /// <summary>The frame holding the first fill and the frame after it (its upload), in milliseconds.</summary>
    public (double Holding, double After) FirstFillFrames { get; private set; }

    /// <summary>Main-thread time of the save call, in milliseconds.</summary>
    public double SaveCall { get; private set; }

    public const int LASSO_ROUNDS = 6;
    private readonly List<LassoRound> m_lassoRounds = new();
    private bool m_pendingReset;

    /// <summary>The lassos in the session, in order: <see cref="LASSO_ROUNDS"/> a region (the first runs cold code).</summary>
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
            case 0 when PhotosPage.Open(Picture, m_frame):
                Next();
                break;
            case 1 when NewWorkbookManager.Instance is { Screen.m_blockPlane.ActiveSelf: false, CameraManager: { } camera }
                        && CloseTutorial():
                m_colours = NewWorkbookManager.Instance.NumberColoring!.GetColors().Count;
                // Just past the zoom where the numbers show: the most numbered cells in view.
                camera.ChangeZoom((0.36f * camera.MaxZoom + 1.05f) / camera.Zoom);
                Next();
                break;
            case 2 when m_frame >= SETTLE:
                Record("standing");
                break;
            case 3 when m_layer < BoardLayers.Count:
                RecordWithout(BoardLayers[m_layer]);
                break;
            case 4 when m_frame <= FRAMES:
                // Sweeps left and right, a little up: new cells come into view every frame.
                float direction = m_frame / 50 % 2 == 0 ? 1 : -1;
                NewWorkbookManager.Instance!.CameraManager!.Move(new Vector2(12 * direction, 2));
                m_phase = "panning";
                m_recorder.Phase = m_phase;
                break;
            case 4:
                Next();
                break;
            case 5:
                PaintForSave();
                break;
            case 6 when m_frame <= 2:
                NoteFirstFillFrames();
                break;
            case 6 when SaveQueue.Shared.IsIdle && m_frame > 5:
                Save();
                break;
            case 7 when !SaveQueue.Shared.IsIdle || m_frame <= 5:
                break;
            case 7:
                Next();
                break;
            case 8 when m_lassoRounds.Count < LASSO_ROUNDS * LassoCells.Count || double.IsNaN(m_lassoRounds[^1].FrameAfter):
                Lasso();
                break;
            case 8:
                Application.Quit();
                Next();
                break;
        }
    }

    /// <summary>
    /// Closes the first-start tutorial once it is open, as the player would, so that what is measured is the board;
    /// true once it has gone (the data folder is fresh, so it always opens).
    /// </summary>
    private bool CloseTutorial()
    {
        bool open = SceneManager.FindFirst<TutorialWindow>() is { } tutorial && tutorial.SceneObject.ActiveInHierarchy;
        if (open && !m_tutorialClosed)
        {
            SceneManager.FindFirst<TutorialWindow>()!.CloseButtonClick();
            m_tutorialClosed = true;
        }
        return m_tutorialClosed && !open;
    }

    /// <summary>What a standing frame draws, one layer at a time: leaving one out shows its share of the frame.</summary>
    private List<BoardLayer> BoardLayers => m_layers ??= LayersOfTheScreen();
    private List<BoardLayer>? m_layers;

    /// <summary>The layers, and the stitch style when the board camera has one.</summary>
    private static List<BoardLayer> LayersOfTheScreen()
    {
        var layers = new List<BoardLayer>(CommonLayers);
        if (Camera.BoardCamera!.SceneObject.GetComponent<ShaderView>() is { } stitches)
            layers.Insert(0, new("stitch style", on => stitches.Enabled = on));
        return layers;
    }

    private static readonly List<BoardLayer> CommonLayers =
    [
        new("numbers", on => Board.NumberTileObjects[0].SetActive(on)),
        new("back camera", on => Camera.m_backCamera!.SceneObject.SetActive(on)),
        new("palette", on => NewWorkbookManager.Instance!.Screen!.ColorPanel!.SceneObject.SetActive(on)),
        // A negative share: what keeping the palette as a picture saves against drawing it in full every frame.
        new("palette kept as a picture", on => NewWorkbookManager.Instance!.Screen!.ColorPanel!.GetComponent<DrawingCache>()!.Enabled = on),
        new("interface", on => UiTree.FindInParents<Canvas>(NewWorkbookManager.Instance!.Screen!.Transform)!.RootCanvas.Enabled = on),
    ];

    private static NumberColoring Board => NewWorkbookManager.Instance!.NumberColoring!;
    private static CameraManager Camera => NewWorkbookManager.Instance!.CameraManager!;

    /// <summary>
    /// Standing frames with and without one layer, alternating (the machine's load moves less within a round), then
    /// the layer back and on to the next.
    /// </summary>
    private void RecordWithout(BoardLayer layer)
    {
        int round = m_frame / LAYER_FRAMES;
        if (round == 2 * LAYER_ROUNDS)
        {
            layer.Show(true);
            m_recorder.Phase = null;
            m_layer++;
            m_frame = 0;
            if (m_layer == BoardLayers.Count)
                Next();
            return;
        }
        bool shown = round % 2 == 0;
        if (m_frame % LAYER_FRAMES == 0)
            layer.Show(shown);
        // The first frame of a run may still be the other state's.
        m_recorder.Phase = m_frame % LAYER_FRAMES == 0 ? null : (shown ? "with " : "without ") + layer.Name;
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
        var lassoColors = LassoCells.Select(cell => picture.GetPixel(cell.X, cell.Y)).ToList();
        var color = board.GetColors().First(c => !lassoColors.Contains(c));
        WorkbookModel.Instance!.CurrentColorModel.UpdateColor(color);
        int painted = 0;
        for (int i = 0; i < picture.Width * picture.Height && painted < 2; i++)
            if (picture.GetPixelData()[i] == (Color32)color && board.ResultTexture!.GetPixelData()[i].a == 0)
            {
                var clock = Stopwatch.StartNew();
                board.SetPixelColor(i % picture.Width, i / picture.Width, color);
                if (painted == 0)
                    FirstFill = clock.Elapsed.TotalMilliseconds;
                painted++;
            }
        Next();
    }

    /// <summary>The frames holding the first fill and the one after it (its upload), noted in the next two frames.</summary>
    private void NoteFirstFillFrames()
    {
        if (m_frame == 1)
            FirstFillFrames = (m_recorder.LastFrame, 0);
        else if (m_frame == 2)
            FirstFillFrames = (FirstFillFrames.Holding, m_recorder.LastFrame);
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
        var cell = LassoCells[m_lassoRounds.Count / LASSO_ROUNDS];
        var color = board.GetFullTexture()!.GetPixel(cell.X, cell.Y);
        WorkbookModel.Instance.CurrentColorModel.UpdateColor(color);
        int before = board.GetHistory()?.Steps.Count ?? 0;
        var clock = Stopwatch.StartNew();
        board.SetPixelColor(cell.X, cell.Y, color);
        double call = clock.Elapsed.TotalMilliseconds;
        boosters.LassoMode = false;
        int cells = board.GetHistory() is { } history && history.Steps.Count > before ? history.Steps[^1].Count : 0;
        m_lassoRounds.Add(new LassoRound(call, double.NaN, cells));
        m_pendingReset = true;
    }

    private void ResetRegion(NumberColoring board)
    {
        m_pendingReset = false;
        // The last region of all stays filled; each other is cleared for its next round or the next region.
        if (m_lassoRounds.Count == LASSO_ROUNDS * LassoCells.Count)
            return;
        var cell = LassoCells[(m_lassoRounds.Count - 1) / LASSO_ROUNDS];
        var step = board.GetHistory()!.Steps[^1];
        var result = board.ResultTexture!;
        for (int i = 0; i < step.Count; i++)
            result.GetPixelData()[step.X(i) + step.Y(i) * board.Width] = default;
        result.Apply();
        board.CheckColor(board.GetFullTexture()!.GetPixel(cell.X, cell.Y), soundEnabled: false);
    }
}

/// <summary>A layer of the standing frame and how to leave it out (false) or draw it again (true).</summary>
internal sealed record BoardLayer(string Name, Action<bool> Show);

/// <summary>A lasso in the session: the fill's main-thread time, the next frame's time (ms) and the cells filled.</summary>
internal readonly record struct LassoRound(double Call, double FrameAfter, int Cells);
