using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>Marks a development button: it hides itself as soon as it is made, so players never see it.</summary>
public sealed class DevButton : Component
{
    protected override void Awake() => SceneObject.SetActive(false);
}
