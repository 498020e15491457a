using System.Reflection;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Core;

/// <summary>
/// One frame of the engine, in this order: frame time, input, early hooks (pointer events), Start and Update,
/// tasks, LateUpdate, late hooks (tweens), the main-thread queue, drawing, end-of-frame tasks, end-of-frame
/// hooks, destroys, a requested scene load.
/// </summary>
public sealed class EngineLoop
{
    private static readonly Dictionary<Type, (bool Start, bool Update, bool Late, bool Pause, bool Quit)> s_overrides = new();

    private readonly List<Component> m_updatable = new();
    private readonly List<Component> m_snapshot = new();
    private readonly List<EngineObject> m_destroyQueue = new();
    private readonly List<EngineObject> m_destroyBatch = new();

    private static EngineLoop? s_current;

    /// <summary>The running engine; made on first use.</summary>
    public static EngineLoop Current => s_current ??= new EngineLoop();

    internal TaskScheduler Tasks { get; } = new();

    /// <summary>Runs after input, before Update (the UI's pointer events).</summary>
    public static event Action? EarlyUpdate;

    /// <summary>Runs after LateUpdate (tweens).</summary>
    public static event Action? LateTick;

    /// <summary>Clears every piece of engine state so a new run starts from nothing (tests, a restart).</summary>
    public static void Reset()
    {
        if (s_current is not null)
        {
            SceneManager.Reset();
            s_current.Tasks.Clear();
        }
        s_current = new EngineLoop();
        SceneManager.Reset();
        Time.Reset();
        Application.Reset();
        Input.InputState.Reset();
        MainThreadQueue.Clear();
        EngineEvents.Reset();
        RenderPasses.Clear();
        EarlyUpdate = null;
        LateTick = null;
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds, drawing on the device.</summary>
    public void Frame(float realDelta, IGraphicsDevice device)
    {
        Time.Advance(realDelta);
        Graphics.RenderPasses.CurrentDevice = device;
        Input.InputState.BeginFrame();
        EarlyUpdate?.Invoke();

        Snapshot();
        foreach (var c in m_snapshot)
            if (!c.m_started && c.IsActiveAndEnabled)
            {
                c.m_started = true;
                Component.Guard(c, static c => c.Start());
            }
        foreach (var c in m_snapshot)
            if (c.m_started && c.IsActiveAndEnabled && Flags(c).Update)
                Component.Guard(c, static c => c.Update());

        Tasks.RunUpdatePhase();

        Snapshot();
        foreach (var c in m_snapshot)
            if (c.m_started && c.IsActiveAndEnabled && Flags(c).Late)
                Component.Guard(c, static c => c.LateUpdate());

        LateTick?.Invoke();
        MainThreadQueue.Drain();

        RenderPasses.Render(device);

        Tasks.RunEndOfFramePhase();
        EngineEvents.RaiseEndOfFrame();
        FlushDestroys();
        SceneManager.ApplyPendingLoad();
        Input.InputState.EndFrame();
    }

    /// <summary>Sends the pause (true) or resume (false) notice to every component and engine listener.</summary>
    public void Pause(bool paused)
    {
        if (Application.IsPaused == paused)
            return;
        Application.IsPaused = paused;
        Snapshot();
        foreach (var c in m_snapshot)
            if (c.IsActiveAndEnabled && Flags(c).Pause)
                Component.Guard(() => c.OnApplicationPause(paused));
        EngineEvents.RaiseApplicationPause(paused);
    }

    /// <summary>Sends the quit notice; the backend ends the run afterwards.</summary>
    public void Quit()
    {
        if (Application.IsQuitting)
            return;
        Application.IsQuitting = true;
        Snapshot();
        foreach (var c in m_snapshot)
            if (Flags(c).Quit)
                Component.Guard(c.OnApplicationQuit);
        EngineEvents.RaiseApplicationQuit();
    }

    internal void QueueDestroy(EngineObject target) => m_destroyQueue.Add(target);

    internal void Register(Component c)
    {
        var f = Flags(c);
        if (!(f.Start || f.Update || f.Late || f.Pause || f.Quit) || c.m_loopIndex >= 0)
            return;
        c.m_loopIndex = m_updatable.Count;
        m_updatable.Add(c);
    }

    internal void Unregister(Component c)
    {
        int i = c.m_loopIndex;
        if (i < 0 || i >= m_updatable.Count || m_updatable[i] != c)
            return;
        var last = m_updatable[^1];
        m_updatable[i] = last;
        last.m_loopIndex = i;
        m_updatable.RemoveAt(m_updatable.Count - 1);
        c.m_loopIndex = -1;
    }

    private void Snapshot()
    {
        m_snapshot.Clear();
        m_snapshot.AddRange(m_updatable);
    }

    private void FlushDestroys()
    {
        while (m_destroyQueue.Count > 0)
        {
            m_destroyBatch.Clear();
            m_destroyBatch.AddRange(m_destroyQueue);
            m_destroyQueue.Clear();
            foreach (var target in m_destroyBatch)
                target.DestroyNow();
        }
    }

    private static (bool Start, bool Update, bool Late, bool Pause, bool Quit) Flags(Component c)
    {
        var type = c.GetType();
        if (s_overrides.TryGetValue(type, out var flags))
            return flags;
        flags = (Overrides(type, "Start"), Overrides(type, "Update"), Overrides(type, "LateUpdate"),
            Overrides(type, "OnApplicationPause"), Overrides(type, "OnApplicationQuit"));
        s_overrides[type] = flags;
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, method == "OnApplicationPause" ? [typeof(bool)] : Type.EmptyTypes, null);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) &&
               info.DeclaringType != typeof(Component);
    }
}
