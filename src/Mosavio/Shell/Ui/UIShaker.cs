using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>Jitters its object's rotation around where it started, less and less, and starts again when the
/// jitter has died out (200 frames a cycle with the defaults).</summary>
public sealed class UIShaker : Component
{
    private bool running = true;
    private Quaternion originRotation = Quaternion.Identity;
    private float shake_decay = 0.002f;
    private float shake_intensity = 0.4f;
    private float temp_shake_intensity;

    public bool Running => running;

    public void Shake()
    {
        originRotation = Transform.LocalRotation;
        temp_shake_intensity = shake_intensity;
    }

    public void Pause()
    {
        running = false;
        Transform.LocalRotation = Quaternion.Identity;
        temp_shake_intensity = 0f;
    }

    public void Resume()
    {
        running = true;
        Shake();
    }

    protected override void Start() => Shake();

    protected override void Update()
    {
        if (!running)
            return;
        if (!(temp_shake_intensity > 0f))
        {
            Shake();
            return;
        }
        float Jitter() => 0.2f * EngineRandom.Range(-temp_shake_intensity, temp_shake_intensity);
        var q = new Quaternion(originRotation.X + Jitter(), originRotation.Y + Jitter(), originRotation.Z + Jitter(),
            originRotation.W + Jitter());
        // A rotation is a unit quaternion: the jittered one is normalised so it turns without scaling.
        Transform.LocalRotation = Quaternion.Normalize(q);
        temp_shake_intensity -= shake_decay;
    }
}
