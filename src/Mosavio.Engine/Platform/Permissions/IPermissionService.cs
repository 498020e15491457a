namespace Mosavio.Engine.Platform.Permissions;

/// <summary>Run-time permissions the player grants. The answers of a request may arrive on any thread.</summary>
public interface IPermissionService
{
    bool HasUserAuthorizedPermission(string permission);

    void RequestUserPermission(string permission, Action onGranted, Action onDenied, Action onDeniedAndDontAskAgain);
}
