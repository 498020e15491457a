using BenchmarkDotNet.Attributes;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Platform.Camera;

namespace Mosavio.Benchmarks.Library.Creation;

/// <summary>
/// The creation window's pixel work: quantising a 60 by 60 picture to 50 colours, scaling a 1440 shot to
/// 1024 by 1024 and a 1024 photo to the 60 by 60 preview, and one live frame (the virtual camera's 720 square
/// from 1280 by 720, scaled to 37 by 37 into the re-used preview). Each is set against copying the same pixels once.
/// </summary>
[MemoryDiagnoser]
public class CreationBenchmarks
{
    private Color32[] m_picture = [];
    private Color32[] m_pictureCopy = [];
    private Color32[] m_shot = [];
    private Color32[] m_photo = [];
    private Color32[] m_photoCopy = [];
    private Color32[] m_preview = [];
    private Color32[] m_frame = [];
    private Color32[] m_frameCopy = [];
    private ICameraStream m_stream = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Error;
        var random = new Random(5);
        m_picture = Photo(60, 60, random);
        m_pictureCopy = new Color32[m_picture.Length];
        m_shot = Photo(1440, 1440, random);
        m_photo = Photo(1024, 1024, random);
        m_photoCopy = new Color32[m_photo.Length];
        m_preview = new Color32[60 * 60];
        m_frame = new Color32[720 * 720];
        m_frameCopy = new Color32[720 * 720];
        m_stream = new VirtualCamera().CreateStream(VirtualCamera.BACK_NAME, 24)!;
        m_stream.Play();
    }

    private static Color32[] Photo(int width, int height, Random random)
    {
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            int x = i % width, y = i / width;
            pixels[i] = new Color32((byte)(x * 255 / width + random.Next(8)), (byte)(y * 255 / height), (byte)((x + y) % 256), 255);
        }
        return pixels;
    }

    [Benchmark]
    public Color32[] Quantize60To50Colours() => NeuQuant.Quantize(m_picture, 50);

    [Benchmark]
    public void Copy60() => m_picture.CopyTo(m_pictureCopy, 0);

    [Benchmark]
    public Color32[] ScaleShot1440To1024() => PointScaler.Scale(m_shot, 1440, 1440, 1024, 1024);

    [Benchmark]
    public void Copy1024() => m_photo.CopyTo(m_photoCopy, 0);

    [Benchmark]
    public void ScalePhoto1024ToPreview() => PointScaler.Scale(m_photo, 1024, 0, 0, 1024, 1024, m_preview, 60, 60);

    [Benchmark]
    public void LiveFrame()
    {
        m_stream.GetPixels(280, 0, 720, 720, m_frame);
        PointScaler.Scale(m_frame, 720, 0, 0, 720, 720, m_preview, 37, 37);
    }

    [Benchmark]
    public void Copy720() => m_frame.CopyTo(m_frameCopy, 0);
}
