using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Platform.Camera;

/// <summary>The live image of one camera. Pixel rows count from the bottom, as in textures.</summary>
public interface ICameraStream : IDisposable
{
    int Width { get; }
    int Height { get; }

    /// <summary>How far the image is turned from upright, in degrees (0, 90, 180 or 270).</summary>
    int VideoRotationAngle { get; }

    bool IsPlaying { get; }

    /// <summary>Whether a new image arrived in this frame.</summary>
    bool DidUpdateThisFrame { get; }

    /// <summary>Starts streaming; throws when the camera cannot start.</summary>
    void Play();

    void Pause();

    void Stop();

    /// <summary>Copies the rectangle (x, y, width, height) of the current image into <paramref name="output"/>,
    /// bottom row first.</summary>
    void GetPixels(int x, int y, int width, int height, Span<Color32> output);
}
