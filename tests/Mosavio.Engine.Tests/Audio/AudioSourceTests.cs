/*
 * Checks what an AudioSource makes the headless audio device play: when clips end, how one-shots
 * add voices, and what muting, deactivation and an engine reset do. xUnit builds a new instance
 * per test, so the fields give each test its own host, source and clips. A test drives the source,
 * moves time on with the host's Step where needed, and reads the outcome from the source or from
 * the device's voice list.
 */
using Mosavio.Engine.Audio;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Has to stay above the source: field initializers run in textual order, and building a host
    /// resets the engine that the source's object then joins.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly AudioSource m_source = new SceneObject("speaker").AddComponent<AudioSource>();
    /// <summary>
    /// 100 samples at 1000 a second last 0.1 s; the long clip lasts a full second.
    /// </summary>
    private readonly AudioClip m_short = new("short", 1000, 1, new float[100]);
    private readonly AudioClip m_long = new("long", 1000, 1, new float[1000]);

    private static HeadlessAudioDevice Device => (HeadlessAudioDevice)AudioDevice.Current;

    [Fact]
    public void A_clip_plays_to_its_end_and_a_looping_clip_until_it_is_stopped()
    {
        m_source.Clip = m_short;
        m_source.Play();
        Assert.True(m_source.IsPlaying);
        // Three steps of 0.05 s add up to 0.15 s, past the clip's 0.1 s.
        m_host.Step(3, 0.05f);
        Assert.False(m_source.IsPlaying);

        m_source.Loop = true;
        m_source.Play();
        m_host.Step(10, 0.05f);
        Assert.True(m_source.IsPlaying);
        m_source.Stop();
        Assert.False(m_source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_at_the_source_volume_times_their_scale()
    {
        m_source.Volume = 0.5f;
        m_source.Clip = m_long;
        m_source.Play();
        m_source.PlayOneShot(m_short, 0.8f);
        m_source.PlayOneShot(m_short);

        // Voices are listed in the order they started: the clip at 0.5, then 0.5 × 0.8 = 0.4, then
        // 0.5 at the default scale of 1.
        Assert.Equal([0.5f, 0.4f, 0.5f], Device.Voices.Select(v => v.Volume));
        Assert.All(Device.Voices, v => Assert.True(v.IsPlaying));
    }

    [Fact]
    public void Muting_silences_what_plays_and_skips_new_one_shots()
    {
        m_source.Clip = m_long;
        m_source.Loop = true;
        m_source.Play();
        m_source.PlayOneShot(m_long);
        m_source.Mute = true;
        m_source.PlayOneShot(m_short);

        // The one-shot asked for while muted added no voice, so the count stays at the clip and
        // the first one-shot.
        Assert.Equal(2, Device.Voices.Count);
        Assert.All(Device.Voices, v => Assert.Equal(0f, v.Volume));

        m_source.Mute = false;
        Assert.Equal(1f, Device.Voices[0].Volume);
    }

    [Fact]
    public void Disabling_the_source_stops_everything_it_plays()
    {
        m_source.Clip = m_long;
        m_source.Play();
        m_source.PlayOneShot(m_long);
        m_source.SceneObject.SetActive(false);
        // Stopped voices stay in the list, so the count below can show that the inactive source
        // added none.
        Assert.All(Device.Voices, v => Assert.False(v.IsPlaying));
        m_source.PlayOneShot(m_short);
        Assert.Equal(2, Device.Voices.Count);
    }

    [Fact]
    public void A_reset_engine_starts_without_the_voices_of_the_last_run()
    {
        m_source.Clip = m_long;
        m_source.Play();
        _ = new HeadlessHost();
        Assert.Empty(Device.Voices);
    }
}
