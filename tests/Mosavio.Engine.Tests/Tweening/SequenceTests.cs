/*
 * Drives Sequence with a headless host and checks what its steps do to a Transform and in which
 * order its callbacks run. xUnit builds a new instance of the class for each test, so the host and
 * the transform are fresh. A test chains steps, advances time with m_host.Step(frame count, frame
 * length), then reads the transform, the collected events or the static TweenRunner. No start call
 * is needed: a built sequence advances with the host's frames.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Tweening;

namespace Mosavio.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float STEP = 0.1f;
    private readonly HeadlessHost m_host = new();
    private readonly Transform m_transform = new SceneObject("target").Transform;

    [Fact]
    public void Appended_tweens_run_one_after_the_other_and_joined_ones_together()
    {
        var events = new List<string>();
        var sequence = new Sequence()
            .Append(m_transform.TweenScale(2f, 0.2f).SetEase(Ease.Linear).OnComplete(() => events.Add("scale up")))
            .Append(m_transform.TweenScale(1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => events.Add("scale down")))
            .Join(m_transform.TweenLocalMoveY(10f, 0.2f).SetEase(Ease.Linear).OnComplete(() => events.Add("move")))
            .AppendInterval(0.2f)
            .AppendCallback(() => events.Add("callback"))
            .OnComplete(() => events.Add("done"));
        // Join shares the start of the tween appended before it and the callback takes no time, so
        // the length is 0.2 + 0.2 + 0.2 = 0.6.
        Assert.Equal(0.6f, sequence.Duration, 5);

        m_host.Step(1, STEP);
        Assert.Equal(1.5f, m_transform.LocalScale.X, 4);
        Assert.Equal(0f, m_transform.LocalPosition.Y, 4);
        // At 0.3 s the second slot is half done: the scale runs from 2 to 1 and is at 1.5 again,
        // while Y is at 5 of 10.
        m_host.Step(2, STEP);
        Assert.Equal(1.5f, m_transform.LocalScale.X, 4);
        Assert.Equal(5f, m_transform.LocalPosition.Y, 4);
        Assert.Equal(["scale up"], events);
        m_host.Step(1, STEP);
        Assert.Equal(["scale up", "scale down", "move"], events);
        m_host.Step(1, STEP);
        Assert.Equal(3, events.Count);
        m_host.Step(1, STEP);
        Assert.Equal(["scale up", "scale down", "move", "callback", "done"], events);
        Assert.Equal(0, TweenRunner.ActiveCount);
    }

    [Fact]
    public void One_long_frame_passes_every_step_in_order()
    {
        var events = new List<string>();
        new Sequence()
            .Append(m_transform.TweenScale(2f, 0.1f).OnComplete(() => events.Add("a")))
            .AppendCallback(() => events.Add("b"))
            .Append(m_transform.TweenScale(3f, 0.1f).OnComplete(() => events.Add("c")))
            .OnComplete(() => events.Add("end"));
        // The frame is longer than the whole 0.2 s sequence, so the steps must be caught up within
        // it, and callback b still has to fall between the two tweens.
        m_host.Step(1, 0.3f);
        Assert.Equal(["a", "b", "c", "end"], events);
        Assert.Equal(3f, m_transform.LocalScale.X, 4);
    }

    [Fact]
    public void An_endless_sequence_restarts_its_tweens_and_repeats_its_callbacks()
    {
        int calls = 0;
        var sequence = new Sequence()
            .AppendInterval(0.2f)
            .Append(m_transform.TweenLocalMoveX(4f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(-1);
        var xs = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            m_host.Step(1, STEP);
            xs.Add(MathF.Round(m_transform.LocalPosition.X, 3));
        }
        // Each loop's end (x = 4, the callback) is passed before the next loop starts over at x = 0.
        Assert.Equal([0f, 0f, 2f, 0f, 0f, 0f, 2f, 0f], xs);
        Assert.Equal(2, calls);
        sequence.Kill();
        // Four more frames would make up another 0.4 s loop, so a sequence still running would
        // raise calls to 3.
        m_host.Step(4, STEP);
        Assert.Equal(2, calls);
        Assert.Equal(0f, m_transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// One pass lasts 0.4 s, so two loops fill the eight frames. The way back undoes the steps in
    /// reverse order: Y returns to 0 before X starts to move.
    /// </summary>
    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backwards_on_the_way_back()
    {
        new Sequence()
            .Append(m_transform.TweenLocalMoveX(2f, 0.2f).SetEase(Ease.Linear))
            .Append(m_transform.TweenLocalMoveY(2f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        var seen = new List<Vector2>();
        for (int i = 0; i < 8; i++)
        {
            m_host.Step(1, STEP);
            seen.Add(new Vector2(MathF.Round(m_transform.LocalPosition.X, 3), MathF.Round(m_transform.LocalPosition.Y, 3)));
        }
        Assert.Equal([new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(2, 1), new(2, 0), new(1, 0), new(0, 0)], seen);
    }

    [Fact]
    public void A_delayed_sequence_waits_before_its_first_tween()
    {
        new Sequence().Append(m_transform.TweenLocalMoveX(1f, 0.1f).SetEase(Ease.Linear)).SetDelay(0.2f);
        // These two frames use up the delay; the third is as long as the whole tween and takes X
        // from 0 to 1.
        m_host.Step(2, STEP);
        Assert.Equal(0f, m_transform.LocalPosition.X);
        m_host.Step(1, STEP);
        Assert.Equal(1f, m_transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_tween_placed_in_a_sequence_is_stepped_only_by_it()
    {
        var tween = m_transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear);
        new Sequence().AppendInterval(0.2f).Append(tween);
        m_host.Step(2, STEP);
        Assert.Equal(0f, m_transform.LocalPosition.X);
        // The tween handed over no longer counts by itself. Were it still stepped by the runner as
        // well, X would already be 1 after 0.2 s.
        Assert.Equal(1, TweenRunner.ActiveCount);
    }
}
