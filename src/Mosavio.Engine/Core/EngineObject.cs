namespace Mosavio.Engine.Core;

/// <summary>Base of scene objects and components: something that can be destroyed and then counts as not alive.</summary>
public abstract class EngineObject
{
    internal bool m_destroyPending;

    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a scene object (with its children and components) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.IsAlive() || target!.m_destroyPending)
            return;
        target.m_destroyPending = true;
        EngineLoop.Current.QueueDestroy(target);
    }

    /// <summary>Destroys at once, not waiting for the end of the frame.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target.IsAlive())
            return;
        target!.DestroyNow();
    }

    internal abstract void DestroyNow();
}
