using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>Base of object pools: the one made last is <see cref="Instance"/>; a pool fills itself at start.</summary>
public class ObjectPooler : Component
{
    public static ObjectPooler? Instance { get; private set; }

    /// <summary>Fills the pool (nothing in the base).</summary>
    public virtual void FillObjectPool() { }

    /// <summary>A free object of the pool (none in the base).</summary>
    public virtual SceneObject? GetPooledObject() => null;

    protected override void Awake() => Instance = this;

    protected override void Start() => FillObjectPool();
}
