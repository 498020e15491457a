/*
 * Relays a platform's gallery results to listeners: a derived class implements the abstract calls
 * and reports through the On methods, which raise the matching events.
 */
using Mosavio.Engine.Core;

namespace Mosavio.Library.Creation;

/// <summary>A gallery picker of one platform: lists or picks picture paths and reports them through its events.</summary>
public abstract class AbstractPickerController : Component
{
    public bool IsInit { get; protected set; }

    public event Action<string>? GetImagePathComplete;
    public event Action<List<string>>? GetImageListPathComplete;
    public event Action<string>? GetImagePathError;
    public event Action? GetImageListPathError;

    public abstract void GetAllGalleryImagePaths();

    public abstract void Init(Action<bool> callback);

    public abstract void OpenGallery();

    /// <summary>
    /// C# lets only the declaring class raise an event, so derived classes report through here; an
    /// override must call the base to reach the listeners.
    /// </summary>
    public virtual void OnGetImagePathComplete(string path) => GetImagePathComplete?.Invoke(path);

    public virtual void OnGetImageListPathComplete(List<string> paths) => GetImageListPathComplete?.Invoke(paths);

    public virtual void OnGetImagePathError(string path) => GetImagePathError?.Invoke(path);

    public virtual void OnGetImageListPathError() => GetImageListPathError?.Invoke();
}
