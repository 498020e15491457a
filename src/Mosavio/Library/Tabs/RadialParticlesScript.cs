/*
 * Drives a ring of particles from frame time. Start sizes the array and derives the sweep speed,
 * Reset puts every particle back at the centre, and Update moves and fades them until the angle
 * passes 90 degrees. Update then either calls Reset for another sweep or stops.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Tabs;

/// <summary>A star burst: particles fly out on a circle as the angle sweeps to 90 degrees and fade in their last
/// half-life; the burst repeats for its loops, then hides its object.</summary>
public sealed class RadialParticlesScript : Component
{
    public int numParticles = 8;
    public float maxRadius = 2f;
    public float processLifetime = 1f;
    public float particleSize = 1f;
    public int loops = 3;
    public float currDegrees;
    public float curveRate;
    public float currRadius;
    public int currLoop;
    public bool deactivateOnComplete = true;
    public BurstParticle[] particles = [];

    public bool Running { get; private set; }

    protected override void Start()
    {
        particles = new BurstParticle[numParticles];
        // Degrees per second, so one sweep lasts processLifetime: 90 at the default 1 s. It is
        // computed only here, so a later change to processLifetime alters the fade but not the
        // sweep.
        curveRate = 90f / processLifetime;
        currLoop = loops;
        Reset(deactivateOnComplete);
        SceneObject.SetActive(false);
    }

    /// <summary>Starts the burst again from its centre and shows it.</summary>
    public void Reset(bool deactivate)
    {
        // currLoop is left alone here, so Update can count down across its own restarts.
        deactivateOnComplete = deactivate;
        currDegrees = 0f;
        currRadius = 0f;
        float z = Transform.LocalPosition.Z;
        for (int i = 0; i < particles.Length; i++)
            particles[i] = new BurstParticle
            {
                Position = new Vector3(0, 0, z),
                Color = Color.white,
                Size = particleSize,
                RemainingLifetime = processLifetime,
            };
        Running = true;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!Running)
            return;
        float step = Time.DeltaTime;
        currDegrees += curveRate * step;
        // The factor 1.5 with the clamp makes the ring reach maxRadius early, where the sine is
        // 2/3 (about 42 degrees), and hold there.
        currRadius = Math.Clamp(maxRadius * MathF.Sin(currDegrees * MathF.PI / 180f) * 1.5f, 0f, maxRadius);
        for (int i = 0; i < particles.Length; i++)
        {
            float angle = 2f * MathF.PI * i / particles.Length;
            ref var particle = ref particles[i];
            particle.Position = new Vector3(MathF.Cos(angle) * currRadius, MathF.Sin(angle) * currRadius, particle.Position.Z);
            if (particle.RemainingLifetime < processLifetime / 2f)
                particle.Color = particle.Color.WithAlpha(particle.RemainingLifetime / processLifetime);
            particle.RemainingLifetime -= step;
        }
        if (currDegrees <= 90f)
            return;
        // With loops = 3 the count goes 2, 1, 0, giving three sweeps; 0 or less still plays one.
        currLoop--;
        if (currLoop > 0)
        {
            Reset(deactivateOnComplete);
            return;
        }
        Running = false;
        if (deactivateOnComplete)
            SceneObject.SetActive(false);
    }
}
