namespace Mosavio.Shell.Navigation;

/// <summary>What a navigation loads: the scene's name and kind.</summary>
public record NavigationArgs(SceneType SceneType, string SceneName);
