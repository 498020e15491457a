/*
 * Streams one camera through OpenCV using two pixel buffers. Play opens the device and starts a
 * thread in ReadFrames, which fills the back buffer under m_lock. Reading DidUpdateThisFrame swaps
 * the buffers when a new image waits, and GetPixels copies from the front one, so newer pixels
 * appear only after that property is read. Pause and Stop both end the thread but keep the device
 * open for the next Play; Dispose releases it.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Platform.Camera;
using OpenCvSharp;

namespace Mosavio.Engine.Platform.Webcam;

/// <summary>
/// One webcam's live image. A reader thread waits for the device's frames and converts each into the back buffer;
/// the main thread takes the newest one at most once a frame, so a frame never waits for the camera.
/// </summary>
internal sealed class WebcamStream : ICameraStream
{
    private readonly int m_index;
    private readonly int m_framesPerSecond;
    private readonly object m_lock = new();
    private VideoCapture? m_capture;
    private Thread? m_reader;
    private volatile bool m_playing;
    private Color32[] m_front = [];
    private Color32[] m_back = [];
    private bool m_backIsNew;
    /// <summary>
    /// Starts at -1 so that a frame count of 0 is not taken for one already checked.
    /// </summary>
    private int m_checkedFrame = -1;
    private bool m_updated;

    public WebcamStream(int index, int framesPerSecond)
    {
        m_index = index;
        m_framesPerSecond = Math.Max(1, framesPerSecond);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int VideoRotationAngle => 0;
    public bool IsPlaying => m_playing;

    public bool DidUpdateThisFrame
    {
        get
        {
            // Only the first read in a frame may swap; later reads repeat its answer, so the front
            // image stays the same for the whole frame.
            if (Time.FrameCount == m_checkedFrame)
                return m_updated;
            m_checkedFrame = Time.FrameCount;
            lock (m_lock)
            {
                m_updated = m_playing && m_backIsNew;
                if (m_updated)
                {
                    (m_front, m_back) = (m_back, m_front);
                    m_backIsNew = false;
                }
            }
            return m_updated;
        }
    }

    public void Play()
    {
        if (m_playing)
            return;
        // After a pause the capture is still open and is used again.
        m_capture ??= new VideoCapture(m_index, VideoCaptureAPIs.V4L2);
        if (!m_capture.IsOpened())
            throw new InvalidOperationException($"webcam {m_index} cannot be opened");
        m_capture.Fps = m_framesPerSecond;
        // Read after the rate is requested; the reader drops images of any other size.
        Width = m_capture.FrameWidth;
        Height = m_capture.FrameHeight;
        // Set before the thread starts, because ReadFrames ends as soon as it sees false.
        m_playing = true;
        m_reader = new Thread(ReadFrames) { IsBackground = true, Name = $"webcam {m_index}" };
        m_reader.Start();
    }

    public void Pause() => Halt();

    public void Stop() => Halt();

    public void Dispose()
    {
        Halt();
        m_capture?.Dispose();
        m_capture = null;
    }

    public void GetPixels(int x, int y, int width, int height, Span<Color32> output)
    {
        // One reference serves both the length check and the copy. Until the reader has converted
        // an image this array is empty, and the call throws.
        var image = m_front;
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height ||
            output.Length < width * height || image.Length < Width * Height)
            throw new ArgumentException("the rectangle is outside the image or the buffer is too small");
        for (int row = 0; row < height; row++)
            image.AsSpan(x + (y + row) * Width, width).CopyTo(output.Slice(row * width, width));
    }

    /// <summary>Turns OpenCV's image (blue, green, red bytes, top row first) into pixels bottom row first.</summary>
    public static void ToPixels(ReadOnlySpan<byte> bgr, int width, int height, Span<Color32> pixels)
    {
        for (int row = 0; row < height; row++)
        {
            var source = bgr.Slice(row * width * 3, width * 3);
            // Flips the rows: with a height of 480, source row 0 lands in target row 479.
            var target = pixels.Slice((height - 1 - row) * width, width);
            for (int x = 0; x < width; x++)
                target[x] = new Color32(source[3 * x + 2], source[3 * x + 1], source[3 * x], 255);
        }
    }

    private void Halt()
    {
        // Cleared before the wait, since the reader looks at it only between reads. The wait ends
        // after a second even if the device still blocks.
        m_playing = false;
        m_reader?.Join(TimeSpan.FromSeconds(1));
        m_reader = null;
    }

    private unsafe void ReadFrames()
    {
        using var frame = new Mat();
        var capture = m_capture!;
        while (m_playing)
        {
            try
            {
                // The type check guards the span below, which counts three bytes per pixel: 640 by
                // 480 gives 921600.
                if (!capture.Read(frame) || frame.Empty() || frame.Type() != MatType.CV_8UC3)
                    continue;
                int w = frame.Width, h = frame.Height;
                var bytes = new ReadOnlySpan<byte>((void*)frame.Data, w * h * 3);
                lock (m_lock)
                {
                    if (w != Width || h != Height)
                        continue;
                    if (m_back.Length != w * h)
                        m_back = new Color32[w * h];
                    // Sizes the front buffer too, so GetPixels passes its length check, with blank
                    // pixels, even before the first swap.
                    if (m_front.Length != w * h)
                        m_front = new Color32[w * h];
                    ToPixels(bytes, w, h, m_back);
                    m_backIsNew = true;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Webcam {m_index} stopped: {e.Message}");
                // Ends the loop, and IsPlaying turns false, so callers can notice the failure
                // without an exception.
                m_playing = false;
            }
        }
    }
}
