/*
 * Plays sequences on a TestHost with a fixed frame step and checks when entries start, in which
 * order callbacks run, and how a sequence ends by completion, by Kill or by a destroyed target.
 * Each test makes its host before its tweens and then advances it frame by frame. Track and the
 * callbacks write to _log, which is compared as one line of text, while _values holds the animated
 * numbers. The test framework makes a new instance for each test, so both start empty.
 */
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Tweening;

public class SequenceTests
{
    private readonly List<string> _log = new();
    private readonly Dictionary<string, float> _values = new();

    /// <summary>
    /// Game time of the running frame, in the invariant culture so that the expected logs match on
    /// any machine.
    /// </summary>
    private static string Now => Time.GameTime.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>A linear tween of a named value that logs "name@time" when it starts and "name!" when it completes.</summary>
    private ValueTween<float> Track(string name, float end, float duration) =>
        Tween.To(() =>
            {
                // The start is logged from the getter, because a tween reads its start value when
                // it begins to run, not when it is made.
                _log.Add($"{name}@{Now}");
                return _values.GetValueOrDefault(name);
            }, v => _values[name] = v, end, duration)
            .SetEase(EEase.Linear)
            .OnComplete(() => _log.Add($"{name}!"));

    [Fact]
    public void Inserted_Entries_StartAtTheirTimes_InTimeOrder_WhateverTheOrderTheyWereAddedIn()
    {
        using var t = new TestHost(0.05f);
        var seq = new Sequence()
            .Insert(2.85f, Track("shrink", 0.5f, 0.15f))
            .Insert(1f, Track("bg", 0f, 1f))
            .Insert(2f, Track("fly", 1f, 1f))
            .Insert(1f, Track("board", 0f, 1f))
            .InsertCallback(0f, () => _log.Add($"go@{Now}"))
            .OnComplete(() => _log.Add($"done@{Now}"));
        // The length is the latest end of an entry: 2 + 1 for "fly" and 2.85 + 0.15 for "shrink"
        // both give 3.
        Assert.Equal(3f, seq.Duration, 5);

        t.Host.Advance(3.5);

        // Entries with the same time keep the order they were added in, so "bg" goes before
        // "board". The callback at 0 logs 0.05 because the first frame is the earliest moment it
        // can run.
        Assert.Equal(
            "go@0.05 bg@1.00 board@1.00 bg! board! fly@2.00 shrink@2.85 fly! shrink! done@3.00",
            string.Join(" ", _log));
        Assert.Equal(1f, _values["fly"]);
        Assert.Equal(0.5f, _values["shrink"]);
    }

    [Fact]
    public void AppendedTweens_ChainFromWhereTheLastOneLeftTheValue_AndJoinRunsAlongside()
    {
        using var t = new TestHost(0.1f);
        var scale = Vector2.One;
        var alpha = 1f;
        var seq = new Sequence()
            .Append(Tween.To(() => scale, v => scale = v, new Vector2(1.2f), 0.2f).SetEase(EEase.Linear))
            .Join(Tween.To(() => alpha, v => alpha = v, 0f, 0.2f).SetEase(EEase.Linear))
            .Append(Tween.To(() => scale, v => scale = v, Vector2.One, 0.2f).SetEase(EEase.Linear))
            .AppendInterval(0.3f)
            .AppendCallback(() => _log.Add($"end@{Now}"));
        // 0.2 + 0.2 + 0.3: the joined tween shares the time of the one before it and adds nothing.
        Assert.Equal(0.7f, seq.Duration, 5);

        t.Frames(2);
        Assert.Equal(1.2f, scale.X, 4);
        Assert.Equal(0f, alpha, 4);
        t.Frame();
        // Halfway from 1.2 back to 1. Had the second tween read its start when it was made, it
        // would run from 1 to 1 and show 1 here.
        Assert.Equal(1.1f, scale.X, 4);
        t.Frames(4);

        Assert.Equal(1f, scale.X, 4);
        Assert.Equal(new[] { "end@0.70" }, _log);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void AFrameThatSpansSeveralEntries_RunsThemAllInOrder()
    {
        using var t = new TestHost(0.1f);
        // One frame of 0.1 becomes 1 second of game time, more than the 0.4 the whole sequence
        // lasts.
        Time.TimeScale = 10f;
        new Sequence()
            .Append(Track("x", 5f, 0.2f))
            .AppendCallback(() => _log.Add($"mid={_values["x"]}"))
            .Append(Tween.To(() => _values["x"], v => _values["x"] = v, 0f, 0.2f))
            .OnComplete(() => _log.Add($"done={_values["x"]}"));

        t.Frame();

        // "mid=5" shows that the first tween reached its end before the callback ran, and "done=0"
        // that the last one still ran in the same frame.
        Assert.Equal("x@1.00 x! mid=5 done=0", string.Join(" ", _log));
    }

    [Theory]
    [InlineData(false, "a@0.10 a-kill b-kill", 0.5f, 0f)]
    [InlineData(true, "a@0.10 a-kill b@0.10 b-kill seq-done", 1f, 1f)]
    public void KillingASequence_KillsItsTweens_OrRunsThemToTheEnd(bool complete, string log, float a, float b)
    {
        using var t = new TestHost(0.1f);
        // OnComplete(null) takes away the callback set by Track, so the log holds no "a!" or "b!"
        // and only the kills and the sequence's own end remain.
        var seq = new Sequence()
            .Append(Track("a", 1f, 0.2f).OnComplete(null).OnKill(() => _log.Add("a-kill")))
            .Append(Track("b", 1f, 0.2f).OnComplete(null).OnKill(() => _log.Add("b-kill")))
            .OnComplete(() => _log.Add("seq-done"));
        t.Frame();

        // One frame has passed, so "a" stands at 0.5 and "b" has not started. With complete, "b"
        // still starts, at 0.10, and runs to its end; without it, "b" is killed unread and has no
        // value.
        seq.Kill(complete);
        t.Frames(5);

        Assert.Equal(log, string.Join(" ", _log));
        Assert.Equal(a, _values["a"], 4);
        Assert.Equal(b, _values.GetValueOrDefault("b"), 4);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyed_DropsOut_AndTheSequenceGoesOn()
    {
        using var t = new TestHost(0.1f);
        var cell = new SceneObject("cell");
        new Sequence()
            .Append(Track("gone", 1f, 0.5f).SetTarget(cell))
            .Join(Track("kept", 1f, 0.5f))
            .OnComplete(() => _log.Add("done"));
        t.Frame();

        // Destruction lands at the end of the frame, so the tween still moves once.
        EngineObject.Destroy(cell);
        t.Frames(5);

        // The tween that drops out logs no completion, yet the sequence still reaches its own once
        // "kept" is done.
        Assert.Equal("gone@0.10 kept@0.10 kept! done", string.Join(" ", _log));
        Assert.Equal(0.4f, _values["gone"], 4);
    }

    [Fact]
    public void ASequenceWhoseTargetIsDestroyed_EndsSilently()
    {
        using var t = new TestHost(0.1f);
        var popup = new SceneObject("popup");
        var seq = new Sequence().Append(Track("a", 1f, 0.5f)).SetTarget(popup).OnKill(() => _log.Add("kill"));
        t.Frame();

        EngineObject.Destroy(popup);
        t.Frames(5);

        Assert.False(seq.IsActive);
        // Unlike Kill, the loss of the target does not run OnKill.
        Assert.Equal(new[] { "a@0.10" }, _log);
        Assert.Equal(0, Tweens.Runner.ActiveCount);
    }

    [Fact]
    public void ASequence_IsFixedOnceItRuns_AndTakesOnlyFreshTweens()
    {
        using var t = new TestHost(0.1f);
        var inner = new Sequence();
        var outer = new Sequence().Append(inner);
        var running = Track("r", 1f, 1f);
        var seq = new Sequence();
        // This frame starts what was made above, which is what closes it to changes.
        t.Frame();

        // A sequence that has run or belongs to another refuses changes with
        // InvalidOperationException. A child that is running, already taken or the sequence itself
        // is a bad argument instead.
        Assert.Throws<InvalidOperationException>(() => seq.Append(Track("late", 1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => inner.AppendInterval(1f));
        Assert.Throws<ArgumentException>(() => new Sequence().Append(running));
        Assert.Throws<ArgumentException>(() => new Sequence().Append(inner));
        var self = new Sequence();
        Assert.Throws<ArgumentException>(() => self.Append(self));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sequence().Insert(-1f, Track("x", 1f, 1f)));
        Assert.Throws<ArgumentNullException>(() => new Sequence().AppendCallback(null));
        // It holds only an empty sequence, so it has no length and is over after one frame.
        Assert.True(outer.IsComplete);
    }

    [Fact]
    public void ARealtimeSequence_PlaysWhileTheGameIsPaused()
    {
        using var t = new TestHost(0.1f);
        Time.TimeScale = 0f;
        var open = 0f;
        var seq = new Sequence()
            .Append(Tween.To(() => open, v => open = v, 1f, 0.5f).SetEase(EEase.OutBack))
            .SetUpdate(realtime: true);

        t.Frames(5);

        Assert.True(seq.IsComplete);
        // Compared without tolerance: OutBack swings past 1 on its way, but must land on exactly
        // 1.
        Assert.Equal(1f, open);
    }
}
