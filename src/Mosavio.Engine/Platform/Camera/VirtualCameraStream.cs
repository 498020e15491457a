/*
 * Computes a test picture from engine time instead of reading a device. DidUpdateThisFrame decides
 * whether a new image is due and, if so, stores its time in m_time; GetPixels draws from that
 * stored time alone. A caller therefore has to read DidUpdateThisFrame for the picture to move,
 * and GetPixels calls between two updates see the same image. Play, Pause, Stop and Dispose only
 * switch the flag that lets updates through.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Platform.Camera;

/// <summary>
/// The virtual camera's film: colour bars over a band of colours that drifts with time, and a white square that
/// travels across, drawn straight into the caller's buffer. The front camera shows it mirrored. New images come
/// at the asked frame rate of engine time.
/// </summary>
internal sealed class VirtualCameraStream : ICameraStream
{
    private static readonly Color32[] BARS =
    [
        new(235, 235, 235, 255), new(235, 235, 16, 255), new(16, 235, 235, 255), new(16, 235, 16, 255),
        new(235, 16, 235, 255), new(235, 16, 16, 255), new(16, 16, 235, 255),
    ];

    private readonly VirtualCamera m_camera;
    private readonly bool m_mirrored;
    private readonly int m_framesPerSecond;
    private int m_checkedFrame = -1;
    private int m_lastTick = -1;
    private bool m_updated;
    private float m_time;

    public VirtualCameraStream(VirtualCamera camera, bool mirrored, int framesPerSecond)
    {
        m_camera = camera;
        m_mirrored = mirrored;
        // With a rate of 0 the tick below would stay at 0 and the film would never move on.
        m_framesPerSecond = Math.Max(1, framesPerSecond);
    }

    public int Width => m_camera.Width;
    public int Height => m_camera.Height;
    public int VideoRotationAngle => m_camera.Rotation;
    public bool IsPlaying { get; private set; }

    public bool DidUpdateThisFrame
    {
        get
        {
            // Evaluated once per engine frame, so a second read in that frame gets the same answer
            // rather than false.
            if (Time.FrameCount != m_checkedFrame)
            {
                m_checkedFrame = Time.FrameCount;
                // Numbers the images since engine start: at 30 per second, 1.05 s gives 31 and
                // 1.07 s gives 32, a new image.
                int tick = (int)(Time.UnscaledElapsed * m_framesPerSecond);
                m_updated = IsPlaying && tick != m_lastTick;
                if (m_updated)
                {
                    m_lastTick = tick;
                    m_time = Time.UnscaledElapsed;
                }
            }
            return m_updated;
        }
    }

    public void Play()
    {
        if (m_camera.FailPlay)
            throw new InvalidOperationException("the virtual camera is set to fail on start");
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop() => IsPlaying = false;

    public void Dispose() => IsPlaying = false;

    public void GetPixels(int x, int y, int width, int height, Span<Color32> output)
    {
        int w = Width, h = Height;
        // Checked before anything is written; empty rectangles are refused too, while a larger
        // buffer is accepted.
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > w || y + height > h || output.Length < width * height)
            throw new ArgumentException("the rectangle is outside the image or the buffer is too small");
        int bandTop = h / 3;
        int square = Math.Max(1, h / 6);
        // Crosses a quarter of the width per second and starts again at the left. At 1280x720 the
        // square is 120 wide and wraps at 1160; the lower bound of 1 avoids a zero or negative
        // divisor in narrow images.
        int squareX = (int)(m_time * w / 4f) % Math.Max(1, w - square);
        int squareY = bandTop + (h - bandTop - square) / 2;
        byte shift = (byte)(m_time * 60f);
        for (int row = 0; row < height; row++)
        {
            int py = y + row;
            var line = output.Slice(row * width, width);
            for (int column = 0; column < width; column++)
            {
                int px = x + column;
                // Bars, band and square all use sx, so flipping it mirrors the whole picture.
                int sx = m_mirrored ? w - 1 - px : px;
                Color32 c;
                if (sx >= squareX && sx < squareX + square && py >= squareY && py < squareY + square)
                    c = new Color32(255, 255, 255, 255);
                else if (py >= bandTop)
                    c = BARS[sx * BARS.Length / w];
                else
                    c = new Color32((byte)(sx * 255 / w + shift), (byte)(py * 255 / Math.Max(1, bandTop)), (byte)(255 - shift), 255);
                line[column] = c;
            }
        }
    }
}
