using System.Collections;

namespace Mosavio.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle methods: Awake when the object is first
/// active, OnEnable/OnDisable as it turns on and off, Start before the first Update, Update and LateUpdate every
/// frame, OnDestroy once, and the application pause and quit notices.
/// </summary>
public abstract class Component : EngineObject
{
    private bool m_enabled = true;
    internal bool m_awakened;
    internal bool m_started;
    internal bool m_enabledCalled;
    internal int m_loopIndex = -1;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no Update; its object and tasks go on.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
                return;
            m_enabled = value;
            if (SceneObject is not null && SceneObject.ActiveInHierarchy && m_awakened)
            {
                if (value) CallEnable();
                else CallDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => m_enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake()
    {
        // For components to override: once, when the object is first active.
    }

    protected internal virtual void OnEnable()
    {
        // For components to override: each time the component becomes active and enabled.
    }

    protected internal virtual void Start()
    {
        // For components to override: once, before the component's first update.
    }

    protected internal virtual void Update()
    {
        // For components to override: once a frame.
    }

    protected internal virtual void LateUpdate()
    {
        // For components to override: once a frame, after every update.
    }

    protected internal virtual void OnDisable()
    {
        // For components to override: each time the component stops being active and enabled.
    }

    protected internal virtual void OnDestroy()
    {
        // For components to override: when the component is destroyed.
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
        // For components to override: when the program is paused or resumed.
    }

    protected internal virtual void OnApplicationQuit()
    {
        // For components to override: when the program ends.
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a frame-stepped task owned by this component; its first segment runs before this returns.</summary>
    public FrameTask StartTask(IEnumerator routine) => EngineLoop.Current.Tasks.Start(this, routine);

    public void StopTask(FrameTask? task) => task?.Stop();

    public void StopAllTasks() => EngineLoop.Current.Tasks.StopAll(this);

    internal void CallAwake()
    {
        if (m_awakened)
            return;
        m_awakened = true;
        EngineLoop.Current.Register(this);
        Guard(Awake);
    }

    internal void CallEnable()
    {
        if (m_enabledCalled)
            return;
        m_enabledCalled = true;
        Guard(OnEnable);
    }

    internal void CallDisable()
    {
        if (!m_enabledCalled)
            return;
        m_enabledCalled = false;
        Guard(OnDisable);
    }

    /// <summary>Runs a lifecycle call; a failure is logged and does not stop the frame.</summary>
    internal static void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>As <see cref="Guard(Action)"/> for the calls of every frame: a static call on the component makes no
    /// delegate per component and frame.</summary>
    internal static void Guard(Component component, Action<Component> call)
    {
        try { call(component); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
            return;
        if (this is Transform)
        {
            Log.Warning($"A transform cannot be destroyed on its own ({SceneObject.Name}); destroy the object");
            return;
        }
        Release();
        SceneObject.RemoveComponent(this);
    }

    /// <summary>Ends the component: disable and destroy notices, tasks stopped, unregistered.</summary>
    internal void Release()
    {
        if (IsDestroyed)
            return;
        if (m_awakened)
        {
            CallDisable();
            Guard(OnDestroy);
            EngineLoop.Current.Unregister(this);
        }
        EngineLoop.Current.Tasks.StopAll(this);
        IsDestroyed = true;
    }
}
