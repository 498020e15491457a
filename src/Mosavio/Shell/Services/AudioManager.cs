using Mosavio.Core.Prefs;
using Mosavio.Engine.Audio;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Services;

/// <summary>
/// Plays the short sound effects, all as overlapping one-shots on the source of its own object, while the
/// "sounds" setting is on. One persistent instance lives for the whole run.
/// </summary>
public sealed class AudioManager : Component
{
    private static AudioManager? s_instance;

    private AudioClip? m_clickClip;
    private AudioClip? m_bombClip;
    private AudioClip? m_wandClip;
    private AudioClip? m_completeClip;
    private AudioClip? m_victoryClip;
    private AudioClip? m_colorClip;
    private AudioClip? m_popupPop;
    private AudioSource m_audioTrackSrc = null!;
    private bool isMuted;

    /// <summary>The registered instance; made on a persistent object of its own if the first scene has none yet,
    /// so an effect asked for early never fails.</summary>
    public static AudioManager Instance
    {
        get
        {
            if (!s_instance.IsAlive())
                new SceneObject(nameof(AudioManager)).AddComponent<AudioManager>();
            return s_instance!;
        }
    }

    public void PlayClick() => PlayEffect(m_clickClip, 1f);
    public void PlayBomb() => PlayEffect(m_bombClip, 1f);
    public void PlayWand() => PlayEffect(m_wandClip, 1f);
    public void PlayCompleteColor() => PlayEffect(m_completeClip, 0.5f);
    public void PlayVictory() => PlayEffect(m_victoryClip, 1f);
    public void PlayColor() => PlayEffect(m_colorClip, 0.8f);
    public void PlayPopupPop() => PlayEffect(m_popupPop, 0.5f);

    /// <summary>Plays any clip, whatever the setting (a muted source still silences it).</summary>
    public void PlayClip(AudioClip clip, float volume) => m_audioTrackSrc.PlayOneShot(clip, volume);

    /// <summary>Reads the "sounds" setting again; from the next effect on it is obeyed.</summary>
    public void RefreshSettings()
    {
        isMuted = !AppData.SoundsEnabled;
        m_audioTrackSrc.Mute = isMuted;
    }

    protected override void Awake()
    {
        if (s_instance.IsAlive() && s_instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        s_instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        m_audioTrackSrc = SceneObject.GetOrAddComponent<AudioSource>();
        m_clickClip ??= SoundEffects.Click;
        m_bombClip ??= SoundEffects.Bomb;
        m_wandClip ??= SoundEffects.Wand;
        m_completeClip ??= SoundEffects.CompleteColor;
        m_victoryClip ??= SoundEffects.Victory;
        m_colorClip ??= SoundEffects.Color;
        m_popupPop ??= SoundEffects.PopupPop;
        RefreshSettings();
    }

    private void PlayEffect(AudioClip? clip, float volume)
    {
        if (isMuted)
            return;
        m_audioTrackSrc.PlayOneShot(clip, volume);
    }
}
