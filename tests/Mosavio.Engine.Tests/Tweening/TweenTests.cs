/*
 * Checks single tweens on transforms, graphics and canvas groups: timing, easing, loops, killing,
 * shaking and time scale. A test creates a tween through an extension-style Tween call on its
 * target, advances the headless host by frames of known length and compares the target's value
 * with the one worked out by hand. Linear easing is set in many tests so that the expected value
 * is plain proportion. Creating a tween is enough to register it with the static TweenRunner,
 * which the tests ask for counts and for the tweens of a target.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.Tweening;

namespace Mosavio.Engine.Tests.Tweening;

public class TweenTests
{
    private const float STEP = 0.1f;
    private readonly HeadlessHost m_host = new();
    private readonly Transform m_transform = new SceneObject("target").Transform;

    [Fact]
    public void A_tween_starts_in_the_next_frame_and_ends_after_its_duration_with_one_completion()
    {
        // From zero the scale equals the progress, so a frame of 0.1 s out of 0.4 s adds 0.25.
        m_transform.LocalScale = Vector3.Zero;
        int completions = 0;
        m_transform.TweenScale(1f, 0.4f).SetEase(Ease.Linear).OnComplete(() => completions++);

        var seen = new List<float>();
        // Two frames more than the tween needs, to show that the value holds at 1 and the
        // completion is not repeated.
        for (int i = 0; i < 6; i++)
        {
            m_host.Step(1, STEP);
            seen.Add(m_transform.LocalScale.X);
        }

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f, 1f], seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenRunner.ActiveCount);
    }

    /// <summary>
    /// The position is changed halfway through the delay. The tween has to start from that 6, so
    /// half of its way to 10 is 8; a start value taken at creation would give 5.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        m_transform.TweenLocalMoveY(10f, 0.2f).SetEase(Ease.Linear).SetDelay(0.2f);
        m_host.Step(1, STEP);
        m_transform.LocalPosition = new Vector3(0, 6, 0);
        m_host.Step(1, STEP);
        Assert.Equal(6f, m_transform.LocalPosition.Y, 4);
        m_host.Step(1, STEP);
        Assert.Equal(8f, m_transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Easing_shapes_the_values_between_the_ends()
    {
        m_transform.TweenLocalMoveX(100f, 0.4f).SetEase(Ease.InQuad);
        m_host.Step(2, STEP);
        // Half the time squared is a quarter of the way: 0.5 * 0.5 * 100 = 25.
        Assert.Equal(25f, m_transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_end_where_they_began()
    {
        int completions = 0;
        m_transform.TweenLocalMoveY(10f, 0.4f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completions++);
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            m_host.Step(1, STEP);
            seen.Add(MathF.Round(m_transform.LocalPosition.Y, 3));
        }
        Assert.Equal([2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f], seen);
        // The completion belongs to the end of the last loop, not to the turn at 10.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_value()
    {
        m_transform.TweenLocalMoveX(4f, 0.2f).SetEase(Ease.Linear).SetLoops(-1);
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            m_host.Step(1, STEP);
            seen.Add(MathF.Round(m_transform.LocalPosition.X, 3));
        }
        // The frame that ends a loop already shows the start of the next one, so 4 is never seen
        // at the frame's end.
        Assert.Equal([2f, 0f, 2f, 0f, 2f], seen);
        Assert.Equal(1, TweenRunner.ActiveCount);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_completion_jumps_to_the_end()
    {
        // Both tweens share this flag. It must still be false when the second one begins, so that
        // the final check speaks for the second alone.
        bool completed = false;
        var stopped = m_transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        m_host.Step(3, STEP);
        stopped.Kill();
        m_host.Step(3, STEP);
        Assert.Equal(3f, m_transform.LocalPosition.X, 3);
        Assert.False(completed);

        var finished = m_transform.TweenLocalMoveY(5f, 1f).OnComplete(() => completed = true);
        m_host.Step(1, STEP);
        finished.Kill(complete: true);
        // This tween keeps its default easing; the end value does not depend on it.
        Assert.Equal(5f, m_transform.LocalPosition.Y, 3);
        Assert.True(completed);
        Assert.False(finished.IsActive);
    }

    [Fact]
    public void Killing_by_target_kills_only_that_targets_tweens()
    {
        var other = new SceneObject("other").Transform;
        m_transform.TweenScale(2f, 1f);
        m_transform.TweenLocalMoveX(2f, 1f);
        other.TweenScale(2f, 1f);

        // Kill returns how many tweens it ended. No frame is stepped first, so tweens are found by
        // target from the moment they are created.
        Assert.Equal(2, TweenRunner.Kill(m_transform));
        Assert.False(TweenRunner.IsTweening(m_transform));
        Assert.True(TweenRunner.IsTweening(other));
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly()
    {
        var tween = m_transform.TweenScale(2f, 1f);
        m_host.Step(1, STEP);
        EngineObject.Destroy(m_transform.SceneObject);
        // By now 0.3 s of the 1 s have passed, so the tween cannot have ended by running out.
        m_host.Step(2, STEP);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Both tweens write to the same LocalPosition in the same frames. Each must leave the other's
    /// axis alone: Y gains 200 while X goes from 5 to 15.
    /// </summary>
    [Fact]
    public void A_move_by_an_offset_adds_to_a_move_along_another_axis()
    {
        m_transform.LocalPosition = new Vector3(5, 0, 0);
        m_transform.TweenLocalMoveBy(new Vector3(0, 200, 0), 0.2f).SetEase(Ease.Linear);
        m_transform.TweenLocalMoveX(15f, 0.2f).SetEase(Ease.Linear);
        m_host.Step(2, STEP);
        Assert.Equal(new Vector3(15, 200, 0), m_transform.LocalPosition);
    }

    [Fact]
    public void Fades_animate_a_graphics_alpha_keeping_its_colour_and_a_canvas_groups_alpha()
    {
        var image = new SceneObject("image", null, new RectTransform()).AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var group = new SceneObject("group").AddComponent<CanvasGroup>();
        image.TweenFade(0f, 0.2f).SetEase(Ease.Linear);
        group.TweenFade(0f, 0.2f).SetEase(Ease.Linear);
        m_host.Step(1, STEP);
        // Half of the fade is over: alpha is 0.5, and red, green and blue are as they were set.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(0.5f, group.Alpha, 4);
        m_host.Step(1, STEP);
        Assert.Equal(0f, image.Color.a, 4);
        Assert.Equal(0f, group.Alpha, 4);
    }

    [Fact]
    public void A_rotation_shake_stays_within_its_strength_and_settles_on_the_start_rotation()
    {
        // The shake draws random numbers; a fixed seed makes the swings the same in each run.
        EngineRandom.InitState(7);
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        m_transform.LocalRotation = start;
        var shake = m_transform.TweenShakeRotation(1f, strength: 10f, vibrato: 10, randomness: 90f)
            .SetEase(Ease.InOutCirc);
        float largest = 0f;
        // Ten frames of 0.05 s cover the first half of the shake, where the swing is measured.
        for (int i = 0; i < 10; i++)
        {
            m_host.Step(1, 0.05f);
            float swing = MathF.Abs(AngleBetween(start, m_transform.LocalRotation));
            largest = MathF.Max(largest, swing);
        }
        // The lower bound proves that the object moved at all; the upper one is the strength in
        // degrees plus a little for rounding.
        Assert.InRange(largest, 1f, 10.01f);
        // Another 1 s takes the total to 1.5 s, past the shake's end.
        m_host.Step(20, 0.05f);
        Assert.False(shake.IsActive);
        Assert.Equal(0f, AngleBetween(start, m_transform.LocalRotation), 3);
    }

    [Fact]
    public void Frame_time_scale_drives_tweens()
    {
        Time.TimeScale = 0.5f;
        m_transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        // Four frames of 0.1 s at half speed are 0.2 s of tween time, a fifth of the way to 10.
        m_host.Step(4, STEP);
        Assert.Equal(2f, m_transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Returns the signed angle in degrees from a to b, taken from the rotation that leads from one
    /// to the other. It reads just Z and W, so it holds for rotations about the Z axis: a quarter
    /// turn has Z = W, Atan2 gives 45 degrees, and doubling gives 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Inverse(a) * b;
        return 2f * MathF.Atan2(d.Z, d.W) * 180f / MathF.PI;
    }
}
