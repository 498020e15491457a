using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tweening;

/// <summary>Steps every running tween once per frame, after LateUpdate, by the frame's (scaled) time.</summary>
public static class TweenRunner
{
    private static readonly List<Tween> s_tweens = new();
    private static readonly List<Tween> s_snapshot = new();
    private static EngineLoop? s_hookedLoop;

    /// <summary>Tweens that run on their own (sequences count once, with their contents).</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in s_tweens)
                if (tween.IsActive && tween.Parent is null)
                    count++;
            return count;
        }
    }

    /// <summary>Kills the running tweens of a target; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int killed = 0;
        s_snapshot.Clear();
        s_snapshot.AddRange(s_tweens);
        foreach (var tween in s_snapshot)
            if (tween.Parent is null && tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        return killed;
    }

    /// <summary>Whether a tween of this target runs.</summary>
    public static bool IsTweening(object target)
    {
        foreach (var tween in s_tweens)
            if (tween.Parent is null && tween.IsActive && ReferenceEquals(tween.Target, target))
                return true;
        return false;
    }

    public static void KillAll()
    {
        foreach (var tween in s_tweens)
            tween.Kill();
        s_tweens.Clear();
    }

    internal static void Add(Tween tween)
    {
        if (!ReferenceEquals(s_hookedLoop, EngineLoop.Current))
        {
            // A reset engine starts without tweens and without our hook.
            s_tweens.Clear();
            s_hookedLoop = EngineLoop.Current;
            EngineLoop.LateTick += Tick;
        }
        s_tweens.Add(tween);
    }

    private static void Tick()
    {
        float deltaTime = Time.DeltaTime;
        int frame = Time.FrameCount;
        s_snapshot.Clear();
        s_snapshot.AddRange(s_tweens);
        foreach (var tween in s_snapshot)
        {
            if (!tween.IsActive || tween.Parent is not null || tween.CreatedFrame == frame)
                continue;
            if (tween.Target is EngineObject target && !target.IsAlive())
            {
                tween.Kill();
                continue;
            }
            tween.Advance(deltaTime);
        }
        s_tweens.RemoveAll(t => !t.IsActive || t.Parent is not null);
    }
}
