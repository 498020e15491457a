using System.Collections;
using System.Numerics;
using Mosavio.Core.Content;
using Mosavio.Core.Localization;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Services;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Palette;

namespace Mosavio.Shell.Ads;

/// <summary>
/// The desktop's rewarded clip: a full-window modal in which one of the game's packaged pictures colours itself,
/// colour after colour, for <see cref="CLIP_SECONDS"/> under a countdown. Watched to the end it reports true; its
/// close button reports false before then. A scene change that takes it away counts as closing early.
/// </summary>
public sealed class AdvertClip : Component
{
    public const float CLIP_SECONDS = 5f;

    /// <summary>How long the finished picture stays before the clip closes itself.</summary>
    public const float END_HOLD_SECONDS = 0.8f;

    public const string CANVAS_NAME = "AdvertClipCanvas";
    public const int SORTING_ORDER = 20;

    private static readonly Color BACKDROP = new(0.08f, 0.09f, 0.12f, 1f);
    private static readonly Color LIGHT = new(0.95f, 0.95f, 0.97f);

    private Action<bool>? m_finished;
    private Texture2D? m_picture;
    private Color32[] m_colours = [];
    private int[] m_order = [];
    private int m_revealed;
    private int m_shownSeconds = -1;
    private bool m_watched;

    internal Text? m_countdown;
    internal RawImage? m_image;

    /// <summary>Seconds of the clip played so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The clip reached its end (the reward is earned).</summary>
    public bool Watched => m_watched;

    /// <summary>Builds the clip on a canvas of its own over everything and starts it.</summary>
    public static AdvertClip Create(Action<bool> finished)
    {
        var canvas = Canvas.Create(CANVAS_NAME, SORTING_ORDER);
        var root = canvas.RectTransform;
        var clip = canvas.SceneObject.AddComponent<AdvertClip>();
        clip.m_finished = finished;
        DialogLayout.Fill(UiKit.Stretched(root, "backdrop"), BACKDROP);

        var heading = DialogLayout.Rect(root, "heading", new Vector2(0.5f, 1), new Vector2(900, 120), new Vector2(0, -200));
        TranslatableText.Attach(UiKit.Label(heading, "", 56, LIGHT, TextAnchor.MiddleCenter, bold: true), "clip_heading");

        var picture = DialogLayout.Rect(root, "picture", new Vector2(0.5f, 0.5f), new Vector2(820, 820), new Vector2(0, 40));
        clip.m_image = picture.SceneObject.AddComponent<RawImage>();
        clip.m_image.RaycastTarget = false;

        var badge = DialogLayout.Rect(root, "countdown", new Vector2(0, 1), new Vector2(130, 130), new Vector2(50, -50));
        var disc = badge.SceneObject.AddComponent<Image>();
        disc.Texture = PaletteArt.Disc;
        disc.Color = new Color(1, 1, 1, 0.18f);
        clip.m_countdown = UiKit.Label(badge, "", 60, LIGHT, TextAnchor.MiddleCenter, bold: true);

        var close = DialogLayout.Rect(root, "close", new Vector2(1, 1), new Vector2(130, 130), new Vector2(-50, -50));
        close.SceneObject.AddComponent<Image>().Texture = CloseIcon;
        close.SceneObject.AddComponent<Button>().OnClick.AddListener(clip.CloseClicked);

        var line = DialogLayout.Rect(root, "line", new Vector2(0.5f, 0), new Vector2(900, 200), new Vector2(0, 200));
        TranslatableText.Attach(UiKit.Label(line, "", 44, LIGHT, TextAnchor.MiddleCenter), "clip_line");

        clip.LoadPicture();
        clip.ShowProgress();
        clip.StartTask(clip.Playing());
        return clip;
    }

    /// <summary>The close button: before the end the reward is lost.</summary>
    public void CloseClicked()
    {
        AudioManager.Instance.PlayClick();
        Finish();
    }

    protected override void OnDestroy()
    {
        if (m_picture is not null)
            Destroy(m_picture);
        Report();
    }

    private IEnumerator Playing()
    {
        while (Elapsed < CLIP_SECONDS)
        {
            yield return null;
            Elapsed = Math.Min(CLIP_SECONDS, Elapsed + Time.DeltaTime);
            ShowProgress();
        }
        m_watched = true;
        yield return Wait.Seconds(END_HOLD_SECONDS);
        Finish();
    }

    private void Finish()
    {
        Report();
        Destroy(SceneObject);
    }

    private void Report()
    {
        var finished = m_finished;
        m_finished = null;
        finished?.Invoke(m_watched);
    }

    /// <summary>Paints the cells due by now in their colours and counts the seconds left down.</summary>
    private void ShowProgress()
    {
        int seconds = (int)MathF.Ceiling(CLIP_SECONDS - Elapsed);
        if (seconds != m_shownSeconds && m_countdown is not null)
        {
            m_shownSeconds = seconds;
            m_countdown.Content = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (m_picture is null)
            return;
        int due = (int)(m_order.Length * Math.Clamp(Elapsed / CLIP_SECONDS, 0f, 1f));
        if (due == m_revealed)
            return;
        var pixels = m_picture.GetPixelData();
        for (; m_revealed < due; m_revealed++)
            pixels[m_order[m_revealed]] = m_colours[m_order[m_revealed]];
        m_picture.Apply();
    }

    /// <summary>A packaged picture at random, shown pale, with its cells ordered colour by colour in the order the
    /// colours first appear.</summary>
    private void LoadPicture()
    {
        string folder = Path.Combine(AppFolders.AssetRoot, AppPathsConfig.PACKAGE_FOLDER);
        string[] files;
        try
        {
            files = Directory.Exists(folder)
                ? Directory.GetFiles(folder, "*.png").Where(f => !Path.GetFileNameWithoutExtension(f).EndsWith("_r", StringComparison.Ordinal)).Order().ToArray()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Advert clip: the packaged pictures could not be listed ({e.Message})");
            files = [];
        }
        if (files.Length == 0)
        {
            Log.Warning("Advert clip: no packaged picture; the clip shows only its countdown");
            return;
        }
        string file = files[EngineRandom.Range(0, files.Length)];
        byte[]? bytes = Serializer.LoadFromFile<CashImage>(file)?.Bytes;
        Texture2D? picture = bytes is null ? null : Texture2D.FromImage(bytes);
        if (picture is null)
        {
            Log.Warning($"Advert clip: {file} holds no readable picture; the clip shows only its countdown");
            return;
        }
        m_colours = picture.GetPixels32();
        m_order = ColourOrder(m_colours);
        var pixels = picture.GetPixelData();
        foreach (int cell in m_order)
            pixels[cell] = Pale(m_colours[cell]);
        picture.Apply();
        m_picture = picture;
        m_image!.Texture = picture;
        float aspect = picture.Width / (float)Math.Max(1, picture.Height);
        var rect = (RectTransform)m_image.Transform;
        rect.SizeDelta = aspect >= 1 ? new Vector2(820, 820 / aspect) : new Vector2(820 * aspect, 820);
    }

    /// <summary>The visible cells grouped by colour, the colours in order of first appearance.</summary>
    internal static int[] ColourOrder(Color32[] colours)
    {
        var rank = new Dictionary<Color32, int>();
        var keys = new List<(int Rank, int Cell)>(colours.Length);
        for (int i = 0; i < colours.Length; i++)
        {
            if (colours[i].a == 0)
                continue;
            if (!rank.TryGetValue(colours[i], out int r))
                rank[colours[i]] = r = rank.Count;
            keys.Add((r, i));
        }
        keys.Sort();
        return keys.Select(k => k.Cell).ToArray();
    }

    /// <summary>A cell not coloured yet: its grey, lightened.</summary>
    private static Color32 Pale(Color32 c)
    {
        int grey = (c.r * 30 + c.g * 59 + c.b * 11) / 100;
        byte light = (byte)(170 + grey / 3);
        return new Color32(light, light, light, c.a);
    }

    /// <summary>A white cross on a faint disc.</summary>
    private static Texture2D CloseIcon => PaletteArt.Get("clip_close", p => p
        .Circle(0.5f, 0.5f, 0.45f, new Color(1, 1, 1, 0.18f))
        .Line(0.34f, 0.34f, 0.66f, 0.66f, 0.08f, LIGHT)
        .Line(0.34f, 0.66f, 0.66f, 0.34f, 0.08f, LIGHT));
}
