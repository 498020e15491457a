using System.Collections;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Audio;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Services;

/// <summary>
/// Plays one looped music track at a time on the source of its own object, while the "musics" setting is on.
/// A switch fades the running track out over one second and then starts the track asked for. Only one fade
/// runs at a time: a request during a fade replaces the track that fade will start, so the track asked for
/// last is the one that plays, at full volume. One persistent instance lives for the whole run.
/// </summary>
public sealed class BackgroundMusic : Component
{
    private const int FADE_STEPS = 10;
    private const float FADE_STEP_SECONDS = 0.1f;

    private static BackgroundMusic? musicMgr;
    private static bool musicPlayFirstTime = true;
    private static MusicTrackId randomMusicTrack = MusicTrackId.TRACK3;

    private AudioSource m_audioTrackSrc = null!;
    private AudioClip[] m_audioTracks = [];
    private MusicTrackId currentTrack = MusicTrackId.NONE;
    private MusicTrackId pendingTrack = MusicTrackId.NONE;
    private bool pendingTrackLoop;
    private bool isMuted;
    private FrameTask? m_fadeTask;

    /// <summary>The menu music: at once on the first call of the run, through a fade afterwards.</summary>
    public static void PlayMainBackground()
    {
        if (!musicMgr.IsAlive())
            return;
        if (musicPlayFirstTime)
        {
            musicMgr.PlayTrack(MusicTrackId.TRACK1, true);
            musicPlayFirstTime = false;
            return;
        }
        musicMgr.StartDelayTrack(MusicTrackId.TRACK1, true);
    }

    /// <summary>The colouring music: the two colouring tracks take turns, one per colouring screen.</summary>
    public static void PlayInGameBackground()
    {
        if (!musicMgr.IsAlive())
            return;
        randomMusicTrack = randomMusicTrack == MusicTrackId.TRACK2 ? MusicTrackId.TRACK3 : MusicTrackId.TRACK2;
        musicMgr.StartDelayTrack(randomMusicTrack, true);
    }

    /// <summary>Reads the "musics" setting again; switching music on restarts the menu track at full volume.</summary>
    public void RefreshSettings()
    {
        isMuted = !AppData.MusicEnabled;
        m_audioTrackSrc.Mute = isMuted;
        if (isMuted)
            return;
        currentTrack = MusicTrackId.NONE;
        PlayTrack(MusicTrackId.TRACK1, true);
    }

    /// <summary>Starts a track at full volume, unless the source is muted, the track is the current one, or a
    /// fade is about to start another.</summary>
    public void PlayTrack(MusicTrackId trackID, bool loop)
    {
        if (m_audioTrackSrc.Mute || trackID == currentTrack || pendingTrack != MusicTrackId.NONE)
            return;
        int index = (int)trackID;
        if (index < 0 || index >= m_audioTracks.Length)
        {
            Log.Error($"BackgroundMusic: no clip for {trackID}");
            return;
        }
        m_audioTrackSrc.Volume = 1f;
        m_audioTrackSrc.Loop = loop;
        m_audioTrackSrc.Clip = m_audioTracks[index];
        m_audioTrackSrc.Play();
        currentTrack = trackID;
    }

    /// <summary>Fades the running track out and then starts the pending one; while a fade runs, it is that fade.</summary>
    public void FadeOutTrack()
    {
        if (m_fadeTask is { IsRunning: true })
            return;
        m_fadeTask = StartTask(ProcessFadeOutTrack());
    }

    /// <summary>Sets the track to start when the fade ends, and fades.</summary>
    public void StartDelayTrack(MusicTrackId id, bool bLoop)
    {
        PreparePendingTrack(id, bLoop);
        FadeOutTrack();
    }

    /// <summary>Sets the track to start when the running fade ends.</summary>
    public void PreparePendingTrack(MusicTrackId id, bool bLoop)
    {
        pendingTrack = id;
        pendingTrackLoop = bLoop;
    }

    public void StopTrack()
    {
        if (m_audioTrackSrc.IsPlaying)
            m_audioTrackSrc.Stop();
        currentTrack = MusicTrackId.NONE;
    }

    protected override void Awake()
    {
        if (musicMgr.IsAlive() && musicMgr != this)
        {
            Destroy(SceneObject);
            return;
        }
        if (!PrefsStoreWrapper.Exists(AppData.MUSICS_KEY))
            AppData.MusicEnabled = true;
        musicMgr = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        m_audioTrackSrc = SceneObject.GetOrAddComponent<AudioSource>();
        if (m_audioTracks.Length == 0)
            m_audioTracks = [MusicTracks.Menu, MusicTracks.WorkbookA, MusicTracks.WorkbookB];
        foreach (var track in m_audioTracks)
            track.Preload();
        isMuted = !AppData.MusicEnabled;
        m_audioTrackSrc.Mute = isMuted;
    }

    protected override void Start()
    {
        if (musicMgr != this || isMuted)
            return;
        StartDelayTrack(MusicTrackId.TRACK1, true);
    }

    /// <summary>Volumes 1.0, 0.9 ... 0.1, a tenth of a second each, then 0; then the pending track starts. When
    /// the pending track is the one already playing, it comes back to full volume instead.</summary>
    private IEnumerator ProcessFadeOutTrack()
    {
        if (m_audioTrackSrc.Mute)
            yield return null;
        // Steps are counted from the start of the fade, so frame times that do not add up to exact tenths
        // neither stretch nor shorten the second.
        float started = Time.Elapsed;
        for (int step = 0; step < FADE_STEPS; step = (int)((Time.Elapsed - started) / FADE_STEP_SECONDS + 1e-3f))
        {
            m_audioTrackSrc.Volume = 1f - step / (float)FADE_STEPS;
            yield return null;
        }
        m_audioTrackSrc.Volume = 0f;
        m_fadeTask = null;
        if (pendingTrack == MusicTrackId.NONE)
            yield break;
        var track = pendingTrack;
        bool loop = pendingTrackLoop;
        pendingTrack = MusicTrackId.NONE;
        if (track == currentTrack)
            m_audioTrackSrc.Volume = 1f;
        else
            PlayTrack(track, loop);
        pendingTrackLoop = false;
    }

    /// <summary>Back to the state of a program start (tests run many starts in one process).</summary>
    internal static void ResetRunState()
    {
        musicPlayFirstTime = true;
        randomMusicTrack = MusicTrackId.TRACK3;
    }
}
