using System.Collections;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Platform.Gallery;

namespace Mosavio.Library.Creation;

/// <summary>
/// The gallery pick for one caller at a time: asks the gallery for a picture, reads the picked file with its checks
/// and hands on a texture of at most 1024 a side, or none. The caller's three answers (picked, cancelled, permission
/// denied) are set for one pick.
/// </summary>
public sealed class PickerController : SceneSingleton<PickerController>
{
    public const string TITLE = "Select an image";
    public const string MIME_TYPE = "image/*";
    public const int MAX_SIZE = 1024;

    public event Action<bool>? InitComplete;

    private Action<Texture2D?>? localImageComplete;
    private Action? loadImageCancelled;
    private Action? permissionDeniedCallBack;
    private bool isInited;

    public void Initilized()
    {
        isInited = true;
        InitComplete?.Invoke(true);
    }

    public bool IsInit() => isInited;

    /// <summary>Keeps the first three answers; the list answers are not given on this platform.</summary>
    public void Subscribe(Action<Texture2D?> getImageComplete, Action getImageCancelled, Action permissionDeniedCallBack,
        Action<List<string>>? getImageListComplete = null, Action<string>? getImageError = null, Action? getImageListError = null)
    {
        localImageComplete = getImageComplete;
        loadImageCancelled = getImageCancelled;
        this.permissionDeniedCallBack = permissionDeniedCallBack;
    }

    public void UnSubscribe()
    {
        localImageComplete = null;
        loadImageCancelled = null;
        permissionDeniedCallBack = null;
    }

    public void OpenGallery()
    {
        // Where the desktop has no file dialog, the game shows its own list of the pictures folder.
        if (PlatformServices.Gallery is DesktopGallery { InGamePicker: null } desktop)
            desktop.InGamePicker = GalleryPickerWindow.Pick;
        var state = PlatformServices.Gallery.GetImageFromGallery(LoadPicked, TITLE, MIME_TYPE);
        Log.Info("Permission result: " + state);
        if (state == PermissionState.Denied)
            permissionDeniedCallBack?.Invoke();
    }

    public void GetAllGalleryImagePaths()
    {
        // The player picks one picture at a time: no list of the gallery is made.
    }

    /// <summary>Reads the picked file (a file dropped on the window comes the same way); none: the pick was cancelled.</summary>
    public void LoadPicked(string? path)
    {
        if (path is null)
        {
            loadImageCancelled?.Invoke();
            return;
        }
        PickedImageLoader.LoadAsync(path, MAX_SIZE, image => Deliver(image, path));
    }

    /// <summary>Reads a picture given as a file address or a path.</summary>
    public void GetImageCompleteWrapper(string path) => StartTask(LoadFromUrl(path));

    private IEnumerator LoadFromUrl(string path)
    {
        Log.Info("Loading image from gallery " + path);
        string url = path.StartsWith("file:", StringComparison.Ordinal) ? path : "file://" + path;
        yield return null;
        string? local = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
        Deliver(local is null ? null : PickedImageLoader.Load(local, MAX_SIZE), url);
    }

    private void Deliver(DecodedImage? image, string source)
    {
        Texture2D? picked = null;
        if (image is { } decoded)
        {
            picked = new Texture2D(decoded.Width, decoded.Height) { Name = "picked photo" };
            picked.SetPixels32(decoded.Pixels);
            picked.Apply();
        }
        else
            Log.Error("Failed to load texture url:" + source);
        if (localImageComplete is { } complete)
            complete(picked);
        else if (picked is not null)
            EngineObject.Destroy(picked);
    }
}
