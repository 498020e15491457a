/*
 * Answers each request with the same logged warning and nothing more; Init never invokes its
 * callback, so callers must not wait for it.
 */
using Mosavio.Engine.Core;

namespace Mosavio.Library.Creation;

/// <summary>The picker of a platform without a gallery.</summary>
public sealed class PickerUnsupported : AbstractPickerController
{
    private const string UNSUPPORTED = "Current platform not supported";

    public override void GetAllGalleryImagePaths() => Log.Warning(UNSUPPORTED);

    public override void Init(Action<bool> callback) => Log.Warning(UNSUPPORTED);

    public override void OpenGallery() => Log.Warning(UNSUPPORTED);
}
