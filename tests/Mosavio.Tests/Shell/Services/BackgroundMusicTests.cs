/*
 * Follows the background music through simulated time: the silent start, the fade between tracks,
 * and requests that arrive while a fade runs. A test adds the BackgroundMusic component, advances
 * the host in frames of 0.05 seconds, and reads the result from the device's voices or from the
 * AudioSource. Track requests mostly go through static methods that find the running service
 * themselves, while PlayTrack and RefreshSettings are called on the component. Most waits last 1.2
 * seconds, which covers both the one-second start delay and the one-second fade with some frames
 * to spare.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Audio;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Shell.Services;

namespace Mosavio.Tests.Shell.Services;

public sealed class BackgroundMusicTests : AudioServicesFixture
{
    private const float STEP = 0.05f;

    /// <summary>
    /// The run state is static and would leak from one test into the next. xUnit builds a new
    /// instance of the class for each test, so this runs before each one.
    /// </summary>
    public BackgroundMusicTests() => BackgroundMusic.ResetRunState();

    /// <summary>
    /// Takes the newest voice still playing, since voices of earlier tracks may stay in the list.
    /// It is null while nothing plays.
    /// </summary>
    private HeadlessAudioDevice.Voice? Playing => Device.Voices.LastOrDefault(v => v.IsPlaying);

    [Fact]
    public void On_the_first_run_music_is_stored_on_and_the_menu_track_starts_after_a_silent_second()
    {
        // The missing key is what makes this a first run. No frame is stepped before the value is
        // read back, so the default is stored as soon as the component is added.
        Assert.False(PrefsStore.HasKey("musics"));
        StartMusic();
        Assert.Equal("1", PrefsStore.GetString("musics"));

        // At 0.9 seconds the start delay is still running; the next 0.3 bring the total to 1.2 and
        // pass the one-second mark.
        m_host.StepSeconds(0.9f, STEP);
        Assert.Empty(Device.Voices);
        m_host.StepSeconds(0.3f, STEP);
        var voice = Assert.Single(Device.Voices);
        Assert.Same(MusicTracks.Menu, voice.Clip);
        Assert.True(voice.Loop);
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void A_fade_steps_the_volume_down_by_tenths_every_tenth_of_a_second()
    {
        var music = StartMusic();
        m_host.StepSeconds(1.2f, STEP);
        var source = music.GetComponent<AudioSource>()!;

        BackgroundMusic.PlayMainBackground(); // first call of the run: the track is current, nothing changes
        BackgroundMusic.PlayInGameBackground();
        var volumes = new List<float>();
        // 24 frames of 0.05 seconds make 1.2 seconds, enough for ten steps of 0.1 seconds and the
        // start of the new track.
        for (int frame = 0; frame < 24; frame++)
        {
            // Repeated subtraction of a tenth leaves float residue, so the value is rounded before
            // it is compared with exact tenths.
            float volume = MathF.Round(source.Volume, 3);
            // Each level lasts for several samples; storing only changes keeps one entry per
            // level.
            if (volumes.Count == 0 || volumes[^1] != volume)
                volumes.Add(volume);
            m_host.Step(1, STEP);
        }
        // The list goes from 0.1 straight to 1: by the frame in which the tenth step is due, the
        // new track already plays at full volume.
        Assert.Equal([1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 1f], volumes);
        Assert.Same(MusicTracks.WorkbookA, Playing!.Clip);
        Assert.Equal(1f, Playing.Volume);
    }

    [Fact]
    public void Colouring_screens_take_turns_between_two_tracks_and_the_menu_fades_back_to_its_own()
    {
        StartMusic();
        m_host.StepSeconds(1.2f, STEP);
        // Uses up the first call of the run, which changes nothing, so that the requests in the
        // loop are the ones that switch tracks.
        BackgroundMusic.PlayMainBackground();

        var heard = new List<AudioClip>();
        foreach (var request in new Action[]
                 {
                     BackgroundMusic.PlayInGameBackground, BackgroundMusic.PlayMainBackground,
                     BackgroundMusic.PlayInGameBackground, BackgroundMusic.PlayMainBackground,
                     BackgroundMusic.PlayInGameBackground,
                 })
        {
            request();
            m_host.StepSeconds(1.2f, STEP);
            heard.Add(Playing!.Clip);
        }
        // The menu requests in between do not reset the alternation: the colouring screens get A,
        // then B, then A again.
        Assert.Equal([MusicTracks.WorkbookA, MusicTracks.Menu, MusicTracks.WorkbookB, MusicTracks.Menu,
            MusicTracks.WorkbookA], heard);
    }

    [Fact]
    public void Music_off_at_start_plays_nothing_until_switched_on_which_starts_the_menu_track_at_once()
    {
        AppData.MusicEnabled = false;
        var music = StartMusic();
        m_host.StepSeconds(2f, STEP);
        // With music off, neither the elapsed start delay nor an explicit request creates a voice.
        BackgroundMusic.PlayMainBackground();
        m_host.StepSeconds(2f, STEP);
        Assert.Empty(Device.Voices);

        AppData.MusicEnabled = true;
        // No frame is stepped after this call, so the voice must exist when it returns; the start
        // delay does not apply here.
        music.RefreshSettings();
        var voice = Assert.Single(Device.Voices);
        Assert.Same(MusicTracks.Menu, voice.Clip);
        Assert.Equal(1f, voice.Volume);
        Assert.True(voice.Loop);
    }

    [Fact]
    public void Switching_music_off_silences_the_track()
    {
        var music = StartMusic();
        m_host.StepSeconds(1.2f, STEP);
        AppData.MusicEnabled = false;
        music.RefreshSettings();
        // The voice still counts as playing: switching off silences it and does not stop it.
        Assert.Equal(0f, Playing!.Volume);
    }

    [Fact]
    public void A_request_for_the_current_track_does_not_restart_it()
    {
        var music = StartMusic();
        m_host.StepSeconds(1.2f, STEP);
        music.PlayTrack(MusicTrackId.TRACK1, true);
        Assert.Single(Device.Voices);
    }

    [Fact]
    public void A_track_asked_for_while_a_fade_waits_is_refused_and_the_pending_track_starts_when_the_fade_ends()
    {
        var music = StartMusic();
        m_host.StepSeconds(1.2f, STEP);
        BackgroundMusic.PlayInGameBackground();
        m_host.StepSeconds(0.3f, STEP);
        // The fade is 0.3 seconds in. The further 0.9 seconds complete it, and the track heard
        // then is the one requested first, not this one.
        music.PlayTrack(MusicTrackId.TRACK3, true);
        Assert.Single(Device.Voices);
        m_host.StepSeconds(0.9f, STEP);
        Assert.Same(MusicTracks.WorkbookA, Playing!.Clip);
    }

    [Fact]
    public void Overlapping_requests_make_one_fade_and_the_last_track_asked_for_plays_at_full_volume()
    {
        StartMusic();
        m_host.StepSeconds(1.2f, STEP);
        BackgroundMusic.PlayMainBackground();

        // The colouring screen closes before its music started: the menu asks for the track that still plays.
        BackgroundMusic.PlayInGameBackground();
        m_host.StepSeconds(0.5f, STEP);
        BackgroundMusic.PlayMainBackground();
        m_host.StepSeconds(0.7f, STEP);

        // The single voice shows that the colouring track never started: the menu's request came
        // 0.5 seconds into the fade and replaced the pending track.
        var voice = Assert.Single(Device.Voices);
        Assert.Same(MusicTracks.Menu, voice.Clip);
        Assert.True(voice.IsPlaying);
        Assert.Equal(1f, voice.Volume);
        // Two more seconds would reveal a second fade left running, which would pull the volume
        // down again.
        m_host.StepSeconds(2f, STEP);
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void Requests_without_a_music_service_do_nothing()
    {
        // StartMusic is not called in this test, so the static methods find no service to act on.
        BackgroundMusic.PlayMainBackground();
        BackgroundMusic.PlayInGameBackground();
        m_host.StepSeconds(1.5f, STEP);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void A_second_music_service_removes_itself()
    {
        var first = StartMusic();
        var second = new SceneObject("second").AddComponent<BackgroundMusic>();
        m_host.StepSeconds(1.2f, STEP);
        Assert.False(second.SceneObject.IsAlive());
        Assert.True(first.SceneObject.IsAlive());
        Assert.Single(Device.Voices);
    }

    /// <summary>
    /// Returns before any frame has run. Stored flags that should shape the start must be written
    /// before this call, and the host stepped after it.
    /// </summary>
    private static BackgroundMusic StartMusic() => new SceneObject("music").AddComponent<BackgroundMusic>();
}
