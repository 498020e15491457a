using System.Globalization;
using System.Text;
using Mosavio.Core.Catalogue;
using Mosavio.EndToEnd.Workbook.Board;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Shell.App;
using Mosavio.Workbook.Session;

namespace Mosavio.EndToEnd.Workbook.Session;

/// <summary>The first frames of the program, of a new board and of a continued work, shot one by one: none of them
/// shows the window's black, a button without its picture or the screen's panels in place before they slide in.</summary>
public class FirstFramesWindowTests
{
    private static readonly Color32 Black = new(0, 0, 0, 255), White = new(255, 255, 255, 255);

    // The top bar's buttons (middles in window pixels from the top left) and half their side.
    private static readonly (int X, int Y)[] TopButtons = [(47, 45), (322, 45), (407, 45), (492, 45)];
    private const int HALF = 37;

    [Fact]
    public void The_program_shows_the_screens_background_from_its_first_frame()
    {
        var run = GameProcess.Run(Frames(0, 10) + "quit\n");
        Assert.True(run.ExitCode == 0, run.Output);
        for (int i = 0; i < 10; i++)
        {
            var shot = Shot(run.Folder, "f" + i);
            Assert.False(shot.Pixels.All(p => p == Black), $"frame {i} is black");
        }
    }

    [Fact]
    public void A_new_board_never_shows_its_top_bar_buttons_as_blank_squares()
    {
        string folder = BoardOpener.Run(File.ReadAllBytes(WindowRun.ReferencePicturePath("twemoji_unicorn_64x64.png")),
            Frames(BoardOpener.START_FRAME - 2, 50) + "quit\n", 540, 960, out var opener);
        Assert.True(opener.ReadyFrame > 0, "the board never got ready");

        for (int i = 0; i < 50; i++)
        {
            var shot = Shot(folder, "f" + i);
            foreach (var (x, y) in TopButtons)
                Assert.False(BlankSquare(shot, x, y), $"frame {i}: the top-bar button at {x},{y} is a blank square");
        }
    }

    [Fact]
    public void The_panels_of_a_new_and_of_a_continued_work_slide_in_once_and_then_stay()
    {
        string folder = PictureWindowRun.Run("twemoji_unicorn_64x64.png", "unicorn",
            Frames(Continuer.NEW_FRAME - 2, 60, "new") + $"wait {Continuer.CONTINUE_FRAME - Continuer.NEW_FRAME - 62}\n"
            + Frames(0, 60, "continued") + "quit\n",
            () => new SceneObject("continuer").AddComponent<Continuer>());

        foreach (string road in new[] { "new", "continued" })
        {
            var shots = Enumerable.Range(0, 60).Select(i => Shot(folder, road + i)).ToArray();
            // The top bar as the last shot has it, once the panels are in: a frame with it in place and a later one
            // without it is the panels shown and then taken away to slide in.
            var settled = shots[^1];
            int inPlace = -1;
            for (int i = 0; i < shots.Length; i++)
            {
                bool same = TopBarDifference(shots[i], settled) < 3;
                Assert.False(inPlace >= 0 && !same, $"{road}: the top bar is in place in frame {inPlace} and gone in frame {i}");
                if (same && inPlace < 0)
                    inPlace = i;
            }
            Assert.True(inPlace > 0, $"{road}: the top bar is never in place");
        }
    }

    /// <summary>The mean difference per channel over the top bar's strip.</summary>
    private static double TopBarDifference(DecodedImage a, DecodedImage b)
    {
        long sum = 0;
        int rows = 90, start = (a.Height - rows) * a.Width;
        for (int i = start; i < a.Pixels.Length; i++)
            sum += Math.Abs(a.Pixels[i].r - b.Pixels[i].r) + Math.Abs(a.Pixels[i].g - b.Pixels[i].g) + Math.Abs(a.Pixels[i].b - b.Pixels[i].b);
        return sum / (3.0 * (a.Pixels.Length - start));
    }

    /// <summary>Opens the picture as a new work at frame 30, colours a row of it, leaves it (saved) and continues it
    /// from the menu at frame 200.</summary>
    private sealed class Continuer : Component
    {
        public const int NEW_FRAME = BoardOpener.START_FRAME, CONTINUE_FRAME = 200;
        private int m_stage;
        private string? m_saveId;

        protected override void Awake() => SceneManager.KeepAcrossScenes(SceneObject);

        protected override void Update()
        {
            if (m_stage == 0 && BoardOpener.OpenOnceTheMenuIsUp(new ImageInfo { Id = "unicorn" }))
                m_stage = 1;
            else if (m_stage == 1 && Time.FrameCount > 100 && NewWorkbookManager.Instance is { Screen.m_blockPlane.ActiveSelf: false } session)
            {
                var board = session.NumberColoring!;
                var picture = board.GetFullTexture()!;
                for (int x = 0; x < picture.Width; x++)
                    if (picture.GetPixel(x, picture.Height / 2).a > 0.9f)
                        board.SetPixelColor(x, picture.Height / 2, picture.GetPixel(x, picture.Height / 2));
                m_saveId = session.SaveWork(true)?.Id;
                session.Exit();
                m_stage = 2;
            }
            else if (m_stage == 2 && Time.FrameCount >= CONTINUE_FRAME && MainManager.Instance is { IsSwitching: false } manager
                     && SceneManager.ActiveScene.Name == MainManager.LIBRARY_SCENE && m_saveId is not null)
            {
                manager.StartWorkbook(manager.SavedWorksList.LoadById(m_saveId)!, ImageOpenType.Continued, null);
                m_stage = 3;
            }
        }
    }

    /// <summary>Waits <paramref name="first"/> frames, then shoots every frame of the next <paramref name="count"/>
    /// (named <paramref name="name"/> and the number).</summary>
    private static string Frames(int first, int count, string name = "f")
    {
        var script = new StringBuilder(first > 0 ? $"wait {first}\n" : "");
        for (int i = 0; i < count; i++)
            script.Append(CultureInfo.InvariantCulture, $"screenshot {name}{i}\n");
        return script.ToString();
    }

    /// <summary>White all over the button's square, corners included, between pixels of the bar that are not.</summary>
    private static bool BlankSquare(DecodedImage shot, int x, int y)
    {
        Color32 At(int px, int py) => shot.Pixels[px + (shot.Height - 1 - py) * shot.Width];
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (At(x + dx * (HALF - 4), y + dy * (HALF - 4)) != White)
                    return false;
        return At(x - HALF - 4, y) != White && At(x + HALF + 4, y) != White;
    }

    private static DecodedImage Shot(string folder, string name) => WindowRun.Shot(folder, name);
}
