using System.Collections;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Navigation;

/// <summary>Loads the scene a navigation names and tells the scene controllers they were navigated from and to.
/// Nothing in the game navigates this way: the application manager switches the scenes.</summary>
public static class NavigationService
{
    public const float AsyncLoadingAccuracy = 0.9f;

    private static BaseScene? _currentScene;
    private static NavigationArgs? _navigationArgs;
    private static IOperation? _asyncOperation;

    public static event Action? AsyncLoadingComplete;

    public static SceneType CurrentSceneType => _currentScene.IsAlive() ? _currentScene!.SceneType : SceneType.Undefined;

    public static NavigationArgs? CurrentArgs => _navigationArgs;

    public static void Navigate(NavigationArgs navigator, bool allowSceneActivation)
    {
        bool hasCurrent = _currentScene.IsAlive();
        if (hasCurrent)
            _currentScene!.OnNavigatedFrom();
        _navigationArgs = navigator;
        if (hasCurrent)
            LoadLevelAsynchronously(navigator.SceneName, allowSceneActivation);
        else
            SceneManager.LoadScene(navigator.SceneName);
    }

    /// <summary>The engine activates a loaded scene at once, so the activation flag has nothing to hold back.</summary>
    public static void LoadLevelAsynchronously(string name, bool allowSceneActivation) =>
        ComponentHelper.Instance.StartTask(LoadLevelAsync(name));

    public static void SetCurrentScene(BaseScene scene)
    {
        _currentScene = scene;
        if (_navigationArgs is not null)
            scene.OnNavigatedTo(_navigationArgs);
    }

    public static void OnAsyncLoadingComplete()
    {
        if (AsyncLoadingComplete is null)
            return;
        if (_currentScene.IsAlive() && _navigationArgs is not null)
            _currentScene!.OnNavigatedTo(_navigationArgs);
        AsyncLoadingComplete();
    }

    /// <summary>Forgets the current scene and arguments (a new run as tests see it).</summary>
    internal static void Reset()
    {
        _currentScene = null;
        _navigationArgs = null;
        _asyncOperation = null;
    }

    private static IEnumerator LoadLevelAsync(string name)
    {
        _asyncOperation = SceneManager.LoadScene(name);
        // Checked once, as the load starts: a load that is already this far counts as complete.
        if (!_asyncOperation.IsDone)
        {
            if (Progress(_asyncOperation) >= AsyncLoadingAccuracy)
                OnAsyncLoadingComplete();
            yield return null;
        }
        yield return _asyncOperation;
    }

    private static float Progress(IOperation operation) => operation.IsDone ? 1f : 0f;
}
