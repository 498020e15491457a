using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Scenes;
using Mosavio.Workbook.Palette;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Benchmarks.Workbook.Voxel;

/// <summary>
/// One frame of the voxel scene in the real window (needs a display; software GL under Xvfb here): the scene
/// without a model (camera, top bar and palette) against the scene with a solid model of <see cref="Side"/>³
/// voxels (64³: 23,816 visible cubes in 9 merged meshes).
/// </summary>
[Config(typeof(Settings))]
public class VoxelFrameBenchmarks : IDisposable
{
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(3).WithIterationCount(10).WithInvocationCount(30).WithUnrollFactor(1));
    }

    private TempDataFolder m_folders = null!;
    private RaylibHost m_host = null!;

    /// <summary>0: no model.</summary>
    [Params(0, 64)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_folders = new TempDataFolder("mosavio-voxel-frame", repositoryAssets: true);
        EngineLoop.Reset();
        m_host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, FixedStep = 1 / 60f });
        m_host.Open();
        VoxelScene.Register();
        SceneManager.LoadScene(ColorsPanel.VOXEL_SCENE);
        m_host.StepFrame();
        if (Side > 0)
            VoxelSession.Instance!.Init(new ImageInfo("bench"), new CashImage3D(new CashImage(BenchModels.Solid(Side))), null);
        for (int i = 0; i < 10; i++)
            m_host.StepFrame();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        m_host.Close();
        m_folders.Dispose();
    }

    [Benchmark]
    public void Frame() => m_host.StepFrame();
}
