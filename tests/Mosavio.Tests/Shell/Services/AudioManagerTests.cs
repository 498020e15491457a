/*
 * Checks which clip, volume and loop flag reach the headless audio device when AudioManager is
 * asked for an effect. The inherited fixture supplies the host, an empty preference store and the
 * device, whose Voices list grows by one entry per started sound, so the tests read their results
 * from it. Tests write the sound flag in AppData and then use the manager, which keeps the setting
 * it last read until RefreshSettings is called. The last test leaves sounds aside and follows the
 * single-instance rule through a frame of the host.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Shell.Services;

namespace Mosavio.Tests.Shell.Services;

public sealed class AudioManagerTests : AudioServicesFixture
{
    /// <summary>
    /// The first column is a method name that Play looks up by reflection; nameof turns a renamed
    /// or removed method into a compile error instead of a failed lookup.
    /// </summary>
    public static TheoryData<string, string, float> Effects => new()
    {
        { nameof(AudioManager.PlayClick), "click", 1f },
        { nameof(AudioManager.PlayBomb), "bomb", 1f },
        { nameof(AudioManager.PlayWand), "wand", 1f },
        { nameof(AudioManager.PlayCompleteColor), "complete_color", 0.5f },
        { nameof(AudioManager.PlayVictory), "victory", 1f },
        { nameof(AudioManager.PlayColor), "color", 0.8f },
        { nameof(AudioManager.PlayPopupPop), "popup_pop", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_its_clip_at_its_volume_while_sounds_are_on(string effect, string clip, float volume)
    {
        Play(effect);
        var voice = Assert.Single(Device.Voices);
        Assert.Equal(clip, voice.Clip.Name);
        Assert.Equal(volume, voice.Volume);
        Assert.False(voice.Loop);
    }

    [Fact]
    public void No_effect_plays_while_sounds_are_off()
    {
        // Written before this test first touches AudioManager.Instance, because a manager that
        // already runs would go on using its earlier setting.
        AppData.SoundsEnabled = false;
        foreach (var row in Effects)
            Play((string)row[0]);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void Effects_overlap_and_a_change_of_the_setting_counts_from_the_next_effect()
    {
        var audio = AudioManager.Instance;
        audio.PlayClick();
        audio.PlayClick();
        Assert.Equal(2, Device.Voices.Count(v => v.IsPlaying));

        // Only the stored flag changes here, so the next click still adds a voice (2 becomes 3).
        // After RefreshSettings the following click adds none.
        AppData.SoundsEnabled = false;
        audio.PlayClick();
        Assert.Equal(3, Device.Voices.Count);
        audio.RefreshSettings();
        audio.PlayClick();
        Assert.Equal(3, Device.Voices.Count);

        AppData.SoundsEnabled = true;
        audio.RefreshSettings();
        audio.PlayVictory();
        Assert.Equal("victory", Device.Voices[^1].Clip.Name);
    }

    [Fact]
    public void A_clip_asked_for_directly_ignores_the_flag_but_not_the_muted_source()
    {
        var audio = AudioManager.Instance;
        audio.PlayClip(SoundEffects.Bomb, 0.3f);
        Assert.Equal(0.3f, Device.Voices[0].Volume);

        AppData.SoundsEnabled = false;
        audio.RefreshSettings();
        audio.PlayClip(SoundEffects.Bomb, 0.3f);
        // The one voice left is the call made while sounds were on; the second PlayClip added
        // nothing.
        Assert.Single(Device.Voices);
    }

    [Fact]
    public void The_first_instance_survives_scene_changes_and_a_second_removes_itself()
    {
        var first = new SceneObject("first").AddComponent<AudioManager>();
        var second = new SceneObject("second").AddComponent<AudioManager>();
        m_host.Step();

        Assert.Same(first, AudioManager.Instance);
        Assert.False(second.SceneObject.IsAlive());
        Assert.Same(SceneManager.PersistentScene, first.SceneObject.Scene);
    }

    /// <summary>
    /// Passing null as the arguments limits this to parameterless public methods.
    /// </summary>
    private static void Play(string effect) =>
        typeof(AudioManager).GetMethod(effect)!.Invoke(AudioManager.Instance, null);
}
