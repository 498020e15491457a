using Mosavio.Engine.Core;

namespace Mosavio.Shell.Tutorial;

/// <summary>One page of the tutorial: its content, its close button (shown once the page's film has played) and the
/// film that plays while the page is current.</summary>
public sealed class TutorialPage : Component
{
    public SceneObject? m_content;
    public SceneObject? m_closeButton;
    public TutorialVideo? videoPlayer;

    public void Play() => videoPlayer?.Play();

    public void Stop()
    {
        if (videoPlayer is null)
            return;
        if (videoPlayer.IsPlaying)
            videoPlayer.Pause();
        else
            videoPlayer.Stop();
    }

    public void EnableCloseButton() => m_closeButton?.SetActive(true);
}
