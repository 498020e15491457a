/*
 * Runs AdvertClip on a headless host by stepping simulated time, and checks its countdown, the
 * colouring of its picture and the single result it reports. The clip hands that result to a
 * callback that appends to m_results, so the list shows both the value and how often it was
 * reported.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;
using Mosavio.Shell.Ads;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.Ads;

public sealed class AdvertClipTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();
    private readonly HeadlessHost m_host = new();
    private readonly List<bool> m_results = new();

    public AdvertClipTests()
    {
        // The shipped packaged pictures, so the clip has one to colour.
        AppFolders.Configure(m_prefs.DataPath, m_prefs.CachePath, TestPaths.Assets);
    }

    public void Dispose() => m_prefs.Dispose();

    [Fact]
    public void Watched_to_the_end_the_clip_colours_its_picture_reports_true_and_goes()
    {
        var clip = AdvertClip.Create(m_results.Add);
        var picture = (Texture2D)clip.m_image!.Texture!;
        var start = picture.GetPixels32();
        Assert.Equal("5", clip.m_countdown!.Content);
        m_host.StepSeconds(AdvertClip.CLIP_SECONDS / 2);
        // Half of 5 is 2.5 and the label reads 3, so a started second still counts in full.
        Assert.Equal("3", clip.m_countdown.Content);
        Assert.NotEqual(start, picture.GetPixels32());
        Assert.Empty(m_results);

        // The extra 0.05 s carries the clock past the end whatever the frame length adds up to.
        // The result is due only after the hold time stepped next.
        m_host.StepSeconds(AdvertClip.CLIP_SECONDS / 2 + 0.05f);
        Assert.True(clip.Watched);
        m_host.StepSeconds(AdvertClip.END_HOLD_SECONDS + 0.05f);
        Assert.Equal([true], m_results);
        Assert.False(clip.IsAlive());
    }

    [Fact]
    public void Closed_early_or_taken_away_by_a_scene_change_the_clip_reports_false_once()
    {
        var clip = AdvertClip.Create(m_results.Add);
        m_host.StepSeconds(2f);
        clip.CloseClicked();
        m_host.Step();
        Assert.Equal([false], m_results);
        Assert.False(clip.IsAlive());

        SceneManager.Register("other", _ => { });
        AdvertClip.Create(m_results.Add);
        SceneManager.LoadScene("other");
        m_host.Step(3);
        // The list still holds the first clip's false, so two entries mean one report from each
        // clip.
        Assert.Equal([false, false], m_results);
    }

    [Fact]
    public void The_cells_colour_in_colour_by_colour_in_the_order_the_colours_first_appear_and_the_clear_ones_not_at_all()
    {
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        var clear = new Color32(0, 0, 0, 0);
        // Blue appears first, at cells 0 and 4, then red at 1 and 3. Cell 2 is clear and is left
        // out.
        Assert.Equal([0, 4, 1, 3], AdvertClip.ColourOrder([blue, red, clear, red, blue]));
    }
}
