using System.Diagnostics;
using Mosavio.Engine.Core;

namespace Mosavio.Benchmarks.Frames;

/// <summary>
/// Times every frame of a real window: the time from one update to the next is the whole frame (the runs use a
/// fixed step, so the window never waits for a frame rate). Frames are kept under the phase named at the time.
/// </summary>
internal sealed class FrameRecorder : Component
{
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private double m_last = double.NaN;
    private long m_lastAllocated;

    public Dictionary<string, List<double>> Phases { get; } = new();

    /// <summary>Bytes the main thread allocated in each recorded frame, by phase.</summary>
    public Dictionary<string, List<double>> Allocations { get; } = new();

    /// <summary>The phase the next frames belong to; null: not recorded.</summary>
    public string? Phase { get; set; }

    /// <summary>How long the last whole frame took, in milliseconds.</summary>
    public double LastFrame { get; private set; }

    protected override void Awake() => SceneManager.KeepAcrossScenes(SceneObject);

    protected override void Update()
    {
        double now = m_clock.Elapsed.TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (!double.IsNaN(m_last))
        {
            LastFrame = now - m_last;
            if (Phase is not null)
            {
                Add(Phases, LastFrame);
                Add(Allocations, allocated - m_lastAllocated);
            }
        }
        m_last = now;
        m_lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Add(Dictionary<string, List<double>> phases, double value)
    {
        if (!phases.TryGetValue(Phase!, out var values))
            phases[Phase!] = values = new List<double>();
        values.Add(value);
    }
}
