using Mosavio.Engine.Core;

namespace Mosavio.Engine.Imaging;

/// <summary>A decode running off the main thread; its outcome appears on the main thread all at once.</summary>
public sealed class ImageDecodeOperation : IOperation
{
    internal ImageDecodeOperation()
    {
        // Made only by the image codec, which fills it in when the decode ends.
    }

    public bool IsDone { get; private set; }

    /// <summary>The decoded image; null while running and when the bytes were no whole image.</summary>
    public DecodedImage? Image { get; private set; }

    internal void Finish(DecodedImage? image)
    {
        Image = image;
        IsDone = true;
    }
}
