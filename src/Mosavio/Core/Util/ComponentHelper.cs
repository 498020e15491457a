using Mosavio.Engine.Core;

namespace Mosavio.Core.Util;

/// <summary>Runs tasks on its own object and finds or makes components by type.</summary>
public sealed class ComponentHelper : SceneSingleton<ComponentHelper>
{
    public static T FindOrCreate<T>() where T : Component, new() => FindOrCreate<T>(typeof(T).FullName ?? typeof(T).Name);

    public static T FindOrCreate<T>(string name) where T : Component, new() =>
        SceneManager.FindFirst<T>() ?? new SceneObject(name).AddComponent<T>();

    public T GetOrCreateComponent<T>() where T : Component, new() => SceneObject.GetOrAddComponent<T>();
}
