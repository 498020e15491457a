using Mosavio.Engine.Core;

namespace Mosavio.Core.Util;

/// <summary>A component that stands for the whole scene: found, or made on an object named after its type.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance.IsAlive())
                return _instance;
            _instance = SceneManager.FindFirst<T>();
            if (_instance is null)
            {
                string name = typeof(T).FullName ?? typeof(T).Name;
                var holder = SceneObject.Find(name) ?? new SceneObject(name);
                _instance = holder.AddComponent<T>();
            }
            return _instance;
        }
    }

    public static T instance => Instance;

    protected override void OnApplicationQuit() => _instance = null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    /// <summary>Puts this object under the object of that name, made when missing; null does nothing.</summary>
    public void SetParent(string? parentName)
    {
        if (parentName is null)
            return;
        var parent = SceneObject.Find(parentName) ?? new SceneObject(parentName);
        Transform.SetParent(parent.Transform);
    }
}
