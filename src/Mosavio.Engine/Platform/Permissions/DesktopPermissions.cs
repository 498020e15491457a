using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Platform.Permissions;

/// <summary>
/// The desktop grants what is asked. The setting "permissions" makes it deny ("deny") or grant later from another
/// thread ("grant-async"), as a phone does while the player answers its question. Tests may hold the questions
/// and answer them when they choose, from any thread.
/// </summary>
public sealed class DesktopPermissions : IPermissionService
{
    public enum Mode
    {
        Grant,
        Deny,
        GrantAsync,
        Hold,
    }

    private readonly Mode m_mode;
    private readonly HashSet<string> m_granted = new();
    private readonly List<(string Permission, Action OnGranted, Action OnDenied)> m_pending = new();
    private readonly object m_lock = new();

    public DesktopPermissions(Mode mode = Mode.Grant) => m_mode = mode;

    public static DesktopPermissions FromSettings() => new(AppSettings.Get("permissions") switch
    {
        null or "grant" => Mode.Grant,
        "deny" => Mode.Deny,
        "grant-async" => Mode.GrantAsync,
        var other => Warn(other),
    });

    public bool HasUserAuthorizedPermission(string permission)
    {
        if (m_mode == Mode.Grant)
            return true;
        lock (m_lock)
            return m_granted.Contains(permission);
    }

    public void RequestUserPermission(string permission, Action onGranted, Action onDenied, Action onDeniedAndDontAskAgain)
    {
        switch (m_mode)
        {
            case Mode.Grant:
                onGranted();
                break;
            case Mode.Deny:
                onDenied();
                break;
            case Mode.GrantAsync:
                ThreadPool.QueueUserWorkItem(_ =>
                {
                    lock (m_lock)
                        m_granted.Add(permission);
                    onGranted();
                });
                break;
            case Mode.Hold:
                lock (m_lock)
                    m_pending.Add((permission, onGranted, onDenied));
                break;
        }
    }

    /// <summary>Answers the held questions, on the calling thread.</summary>
    public void AnswerPending(bool grant)
    {
        List<(string Permission, Action OnGranted, Action OnDenied)> pending;
        lock (m_lock)
        {
            pending = new(m_pending);
            m_pending.Clear();
            if (grant)
                foreach (var question in pending)
                    m_granted.Add(question.Permission);
        }
        foreach (var question in pending)
            (grant ? question.OnGranted : question.OnDenied)();
    }

    private static Mode Warn(string value)
    {
        Log.Warning($"Setting permissions = {value}: not grant, deny or grant-async; granting");
        return Mode.Grant;
    }
}
