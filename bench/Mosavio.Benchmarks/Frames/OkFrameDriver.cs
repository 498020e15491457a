using System.Diagnostics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Share;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Session;

namespace Mosavio.Benchmarks.Frames;

/// <summary>
/// Plays the end of a picture in the real game: opens it from the photos page, fills a cell (the new work's first
/// save) and waits for its write, stands, fills another cell and presses the colouring screen's OK, whose save then
/// has that fill to write; the frames from OK until the write is done are OK's, the ones after it the share window's.
/// Repeats OK a few times (the share window closed and a cell filled between them); quits at the end.
/// </summary>
internal sealed class OkFrameDriver : Component
{
    public const int STANDING_FRAMES = 150;
    public const int ROUNDS = 5;
    private const int SETTLE = PhotosPage.SETTLE;

    private int m_step;
    private int m_frame;
    private readonly List<OkRound> m_rounds = new();
    private bool m_writing;

    public ImageInfo Picture { get; set; } = null!;

    /// <summary>Times the frames; the benchmark puts it beside the driver.</summary>
    public FrameRecorder Recorder { get; set; } = null!;

    /// <summary>Each OK with the frames that followed it.</summary>
    public IReadOnlyList<OkRound> Rounds => m_rounds;

    protected override void Update()
    {
        m_frame++;
        switch (m_step)
        {
            case 0 when PhotosPage.Open(Picture, m_frame):
                Next();
                break;
            case 1 when NewWorkbookManager.Instance is { Screen.m_blockPlane.ActiveSelf: false }:
                FillACell();
                Next();
                break;
            case 2 when SaveQueue.Shared.IsIdle && m_frame > SETTLE:
                Recorder.Phase = "standing";
                Next();
                break;
            case 3 when m_frame >= STANDING_FRAMES:
                Recorder.Phase = null;
                Next();
                break;
            case 4:
                FillACell();
                Next();
                break;
            case 5 when m_frame > 2:
                PressOk();
                break;
            case 6 when m_frame == 1:
                m_rounds[^1] = m_rounds[^1] with { Frame = Recorder.LastFrame };
                break;
            case 6:
                // Until the write is done the frames are the save's; then the share window's own, as it stands.
                (m_writing ? m_rounds[^1].DuringWrite : m_rounds[^1].ShareStanding).Add(Recorder.LastFrame);
                m_writing &= !SaveQueue.Shared.IsIdle;
                if (m_frame > SETTLE && !m_writing && ShareWindow.SharingActive)
                    CloseShare();
                break;
            case 7 when m_frame > SETTLE:
                if (m_rounds.Count < ROUNDS)
                    m_step = 4;
                else
                {
                    Application.Quit();
                    Next();
                }
                m_frame = 0;
                break;
        }
    }

    private void Next()
    {
        m_step++;
        m_frame = 0;
    }

    private void PressOk()
    {
        var screen = NewWorkbookManager.Instance!.Screen!;
        var clock = Stopwatch.StartNew();
        screen.OkButtonClick();
        m_rounds.Add(new OkRound(clock.Elapsed.TotalMilliseconds, double.NaN, [], []));
        m_writing = true;
        Next();
    }

    private void CloseShare()
    {
        var share = WindowManager.Instance!.Made<ShareWindow>(WindowOpener.ShareWindow)!;
        WindowManager.Instance.CloseMe(share);
        Next();
    }

    /// <summary>Fills one cell that is not coloured yet, as a tap would.</summary>
    private static void FillACell()
    {
        var board = NewWorkbookManager.Instance!.NumberColoring!;
        var picture = board.GetFullTexture()!.GetPixelData();
        var result = board.ResultTexture!.GetPixelData();
        for (int i = 0; i < picture.Length; i++)
            if (picture[i].a > 0 && result[i].a == 0)
            {
                var color = (Color)picture[i];
                WorkbookModel.Instance!.CurrentColorModel.UpdateColor(color);
                board.SetPixelColor(i % board.Width, i / board.Width, color);
                return;
            }
    }
}

/// <summary>One press of OK: the call's main-thread time, the frame holding it, the frames after it while its save was
/// written, and the share window's frames once it was written (ms).</summary>
internal readonly record struct OkRound(double Call, double Frame, List<double> DuringWrite, List<double> ShareStanding);
