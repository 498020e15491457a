/*
 * Stands in for the device gallery: a request is counted and its title and type are checked, and
 * the callback is held if State is Granted. The test later plays the player by calling Answer with
 * a path, or with null for no picture.
 */
using Mosavio.Engine.Platform.Gallery;

namespace Mosavio.Tests.Library.Creation;

/// <summary>A gallery whose player answers when the test says so.</summary>
internal sealed class ScriptedGallery : IGalleryService
{
    private Action<string?>? m_pending;

    public PermissionState State { get; set; } = PermissionState.Granted;
    public int Asked { get; private set; }

    public PermissionState GetImageFromGallery(Action<string?> onPicked, string title, string mimeType)
    {
        Asked++;
        Assert.Equal(("Select an image", "image/*"), (title, mimeType));
        if (State == PermissionState.Granted)
            m_pending = onPicked;
        return State;
    }

    public void Answer(string? path)
    {
        var pending = m_pending ?? throw new InvalidOperationException("the gallery was not asked");
        // Cleared before the call, so a callback that asks again can store a new request, and a
        // second Answer without one throws.
        m_pending = null;
        pending(path);
    }
}
