using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Dovecrest;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;
using Perfolizer.Horology;

namespace Mosavio.Benchmarks.Workbook.Stitch;

/// <summary>
/// One engine frame of a 1080 by 1920 screen with a camera over a quad, plain or with each stitch style on it. The
/// headless device records the draws and blits without doing them, so the figures are the frame's CPU side only:
/// the post-effect's own bookkeeping (pooled render textures, the style's two copies) and its allocation.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class StitchFrameBenchmarks
{
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(2).WithIterationCount(5).WithIterationTime(TimeInterval.FromMilliseconds(100)));
    }

    private HeadlessHost m_host = null!;

    /// <summary>-1: no post-effect; otherwise the style's index.</summary>
    [Params(-1, 0, 1, 2)]
    public int Style { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        AppFolders.Configure(AppFolders.DataPath, AppFolders.CachePath, TestPaths.Assets);
        m_host = new HeadlessHost(1080, 1920);
        var holder = new SceneObject("camera");
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        holder.AddComponent<Camera>();
        var quad = new SceneObject("quad").AddComponent<MeshRenderer>();
        quad.Mesh = new Mesh { Vertices = [new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0), new(1, 1, 0)], Triangles = [0, 3, 1, 2, 3, 0] };
        if (Style >= 0)
        {
            var view = holder.AddComponent<ShaderView>();
            view.Enabled = false;
            view.m_currentShaderIndex = Style;
            view.Enabled = true;
        }
        m_host.Step(10);
    }

    [Benchmark]
    public void Frame() => m_host.Step();
}
