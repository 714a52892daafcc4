/*
 * Checks how sequences place, play, loop, complete and kill their entries. Each test makes a host
 * first, builds sequences from Probe tweens, and steps frames of a fixed length. A probe keeps the
 * frame in which its tween first read the start value, together with the current value, so both
 * timing and progress can be checked. Completion and kill callbacks write to logs or counters that
 * show their order and number.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class SequenceTests
{
    // Exact in binary, so frame sums land on the entry times.
    private const float Frame = 0.125f;

    /// <summary>
    /// Owns one tweened value. StartFrame stays −1 until the tween's getter first runs and is not
    /// changed by later reads, so it marks the frame in which the entry began.
    /// </summary>
    private sealed class Probe
    {
        public float Value;
        public int StartFrame = -1;
        public readonly string Name;

        public Probe(string name) => Name = name;

        /// <summary>
        /// Linear easing makes the value equal the share of time played: four frames of a
        /// one-second tween to 1 give 0.5.
        /// </summary>
        public Tween Tween(float end, float duration) =>
            Tweens.To(() => { if (StartFrame < 0) StartFrame = Time.FrameCount; return Value; }, v => Value = v, end, duration).SetEase(Ease.Linear);
    }

    /// <summary>
    /// In the third row the join lands at 0.25 and ends at 0.5. The prepend of 0.5 s then moves it
    /// to 0.75, ending at 1, where the append starts and runs to 1.125.
    /// </summary>
    [Theory]
    // Entry delays from a common delay of 0.125 plus each entry's own: the joined entry starts from where the
    // entry before it was placed, not after that entry's delay; the last one follows the longest.
    [InlineData("append 0.375 0.5 | join 0.125 0.25 | append 0.125 0.25 | insert 0.5 0.125", new[] { 0.375f, 0.125f, 1f, 0.5f }, 1.25f)]
    [InlineData("append 0 0.25 | append 0.25 0.25 | join 0 0.5", new[] { 0f, 0.5f, 0.25f }, 0.75f)]
    [InlineData("join 0.25 0.25 | prepend 0 0.5 | append 0 0.125", new[] { 0.75f, 0f, 1f }, 1.125f)]
    [InlineData("insert 0.25 0.25 | append 0 0.25 | join 0.125 0.125", new[] { 0.25f, 0.5f, 0.625f }, 0.75f)]
    public void Entries_StartAtTheirPlacedTimes(string plan, float[] expectedStarts, float expectedDuration)
    {
        using var host = new HeadlessHost();
        var seq = Tweens.Sequence();
        var probes = new List<Probe>();
        foreach (var step in plan.Split('|', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            float when = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            float duration = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            var probe = new Probe(parts[0]);
            probes.Add(probe);
            var tween = probe.Tween(1f, duration);
            // The middle number of a step is a delay for append and join but an absolute time for
            // insert. Prepend takes no time, so its number is not used.
            _ = parts[0] switch
            {
                "append" => seq.Append(tween, when),
                "join" => seq.Join(tween, when),
                "insert" => seq.Insert(when, tween),
                _ => seq.Prepend(tween),
            };
        }
        Assert.Equal(expectedDuration, seq.Duration, 4);
        int before = Time.FrameCount;
        // One frame more than the duration needs, so the sequence has ended by the asserts: 1.25 s
        // is ten frames, and eleven are run.
        host.RunFrames((int)(expectedDuration / Frame) + 1, Frame);
        for (int i = 0; i < probes.Count; i++)
        {
            // The first update already covers one frame, so an entry at t starts in frame max(1, t / frame).
            int frame = Math.Max(1, (int)MathF.Round(expectedStarts[i] / Frame));
            Assert.Equal(before + frame, probes[i].StartFrame);
            Assert.Equal(1f, probes[i].Value);
        }
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Join_OnAnEmptySequence_StartsAtZero_AndPrependMovesEveryEntryLater()
    {
        using var host = new HeadlessHost();
        var a = new Probe("a");
        var b = new Probe("b");
        // The join starts at 0 and the append at 0.25. The half second put in front moves them to
        // 0.5 and 0.75 and makes the total 1 s.
        var seq = Tweens.Sequence().Join(a.Tween(1f, 0.25f)).Append(b.Tween(1f, 0.25f)).PrependInterval(0.5f);
        Assert.Equal(1f, seq.Duration, 4);
        int first = Time.FrameCount + 1;
        host.RunFrames(8, Frame);
        // 0.5 s is reached in the fourth frame and 0.75 s in the sixth. Since first is already
        // frame one, one is taken off.
        Assert.Equal(first + 4 - 1, a.StartFrame);
        Assert.Equal(first + 6 - 1, b.StartFrame);
    }

    [Fact]
    public void Complete_RunsEveryEntrysCompletionInTimeOrder_ThenTheSequences_BeforeReturning()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = new Probe("a");
        var b = new Probe("b");
        var c = new Probe("c");
        // Joined to b, this sequence runs from 1 s to 1.5 s while b runs from 1 s to 2 s. The
        // expected log still has b first: entries that start together complete in the order they
        // were added, not by their end times.
        var inner = Tweens.Sequence().Append(c.Tween(3f, 0.5f).OnComplete(() => log.Add("c"))).OnComplete(() => log.Add("inner"));
        var seq = Tweens.Sequence()
            .Append(a.Tween(1f, 1f).OnComplete(() => log.Add("a")))
            .Append(b.Tween(2f, 1f).OnComplete(() => log.Add("b")))
            .Join(inner)
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("sequence"))
            .OnKill(() => log.Add("kill"));
        host.RunFrames(2, Frame);
        // Only a has begun by now, 0.25 s in. The call has to carry the entries that have not
        // started to their end values too, and run the callbacks before it returns.
        seq.Complete();
        Assert.Equal(new[] { "a", "b", "c", "inner", "callback", "sequence", "kill" }, log);
        Assert.Equal((1f, 2f, 3f), (a.Value, b.Value, c.Value));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Kill_WithComplete_BringsEntriesToTheirEnd_AndWithoutLeavesThemWhereTheyAre()
    {
        using var host = new HeadlessHost();
        var a = new Probe("a");
        var b = new Probe("b");
        var target = new object();
        Tweens.Sequence().Append(a.Tween(1f, 1f)).SetTarget(target);
        Tweens.Sequence().Append(b.Tween(1f, 1f)).SetTarget("other");
        host.RunFrames(4, Frame);
        // The count returned is that of the tweens killed under the target, so each call reports
        // its own sequence and leaves the other alone.
        Assert.Equal(1, Tweens.KillByTarget(target));
        Assert.Equal(1, Tweens.KillByTarget("other", complete: true));
        host.RunFrames(4, Frame);
        // Killed after 0.5 s without completing, a keeps its half value through the four further
        // frames, while b was taken to its end.
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(1f, b.Value);
    }

    /// <summary>
    /// Values are read at 0.5 s, 1.5 s and 2.5 s. Both kinds show 0.5 halfway through either loop.
    /// They differ after the end at 2 s: Restart stops at 1, while Yoyo has played its second loop
    /// backwards to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, new[] { 0.5f, 0.5f, 1f })]
    [InlineData(LoopKind.Yoyo, new[] { 0.5f, 0.5f, 0f })]
    public void SequenceLoops_ReplayEntries(LoopKind kind, float[] expectedAtHalfLoops)
    {
        using var host = new HeadlessHost();
        var a = new Probe("a");
        int completions = 0, entryCompletions = 0;
        var seq = Tweens.Sequence().Append(a.Tween(1f, 1f).OnComplete(() => entryCompletions++))
            .SetLoops(2, kind).OnComplete(() => completions++);
        host.RunFrames(4, Frame);
        Assert.Equal(expectedAtHalfLoops[0], a.Value, 4);
        host.RunFrames(8, Frame); // 1.5 s
        Assert.Equal(expectedAtHalfLoops[1], a.Value, 4);
        host.RunFrames(8, Frame);
        Assert.Equal(expectedAtHalfLoops[2], a.Value, 4);
        Assert.Equal(1, completions);
        Assert.False(seq.IsActive);
        // How often the entry completes over the loops is left open; the sequence itself must
        // complete exactly once.
        Assert.True(entryCompletions >= 1);
    }

    [Fact]
    public void NestedLoopedSequence_PlaysItsLoopsBeforeTheNextEntry()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var b = new Probe("b");
        // Each loop lasts 0.25 s, or two frames, so the callback runs in frames 2 and 4. The
        // nested sequence takes up 0.5 s in its parent, b starts there in frame 4, and the end
        // callback follows at 0.75 s in frame 6.
        var inner = Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => log.Add($"inner {Time.FrameCount}")).SetLoops(2);
        int start = Time.FrameCount;
        Tweens.Sequence().Append(inner).Append(b.Tween(1f, 0.25f)).AppendCallback(() => log.Add($"end {Time.FrameCount}"));
        host.RunFrames(10, Frame);
        Assert.Equal(new[] { $"inner {start + 2}", $"inner {start + 4}", $"end {start + 6}" }, log);
        Assert.Equal(start + 4, b.StartFrame);
    }

    [Fact]
    public void EmptySequence_CompletesOnItsFirstUpdate()
    {
        using var host = new HeadlessHost();
        int done = 0;
        Tweens.Sequence().SetUnscaled().OnComplete(() => done++);
        // Scaled time stands still from here, so only the unscaled setting lets the sequence be
        // advanced by the step.
        Time.TimeScale = 0f;
        host.Step(Frame);
        Assert.Equal(1, done);
    }

    [Fact]
    public void UnscaledSequence_RunsAtTimeScaleZero_AndPauseHoldsIt()
    {
        using var host = new HeadlessHost();
        var a = new Probe("a");
        var g = new Probe("g");
        Time.TimeScale = 0f;
        var seq = Tweens.Sequence().Append(a.Tween(1f, 1f)).SetUnscaled();
        Tweens.Sequence().Append(g.Tween(1f, 1f));
        host.RunFrames(4, Frame);
        Assert.Equal(0.5f, a.Value, 4);
        // The scaled sequence gets no time at scale zero, while the unscaled one has played half
        // of its second.
        Assert.Equal(0f, g.Value);
        seq.Pause();
        // Frames passed while paused are not made up later: after resuming, a still needs its
        // remaining four frames.
        host.RunFrames(4, Frame);
        Assert.Equal(0.5f, a.Value, 4);
        seq.Resume();
        host.RunFrames(4, Frame);
        Assert.Equal(1f, a.Value, 4);
    }

    [Fact]
    public void AddingAKilledTween_IsIgnored_AndAddingATweenTwiceThrows()
    {
        using var host = new HeadlessHost();
        var a = new Probe("a");
        var dead = a.Tween(1f, 1f);
        dead.Kill();
        // A killed tween is dropped without an error and takes up no time, so the duration stays
        // 0.
        var seq = Tweens.Sequence().Append(dead);
        Assert.Equal(0f, seq.Duration);
        var t = a.Tween(1f, 1f);
        seq.Append(t);
        // A tween belongs to one sequence at most. Once seq holds t, adding it elsewhere throws.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(t));
    }

    [Fact]
    public void KillByTarget_ReachesEntriesInsideAnotherSequence_WhichPlaysOn()
    {
        using var host = new HeadlessHost();
        var element = new object();
        var a = new Probe("a");
        var b = new Probe("b");
        var log = new List<string>();
        var inner = Tweens.Sequence().Append(a.Tween(1f, 1f)).SetTarget(element).OnComplete(() => log.Add("inner"));
        var outer = Tweens.Sequence().Append(inner).Join(b.Tween(1f, 1f)).OnComplete(() => log.Add("outer"));
        host.RunFrames(2, Frame);
        Assert.True(Tweens.IsTweening(element));
        // The target sits on the inner sequence, which counts as one kill although it has an entry
        // of its own. Completing it brings a to 1 and runs its callback at once.
        Assert.Equal(1, Tweens.KillByTarget(element, complete: true));
        Assert.Equal(new[] { "inner" }, log);
        Assert.Equal(1f, a.Value);
        Assert.False(Tweens.IsTweening(element));
        host.RunFrames(8, Frame);
        Assert.Equal(1f, b.Value);
        // The outer sequence plays on until b ends, and the inner callback is not run a second
        // time.
        Assert.Equal(new[] { "inner", "outer" }, log);
        Assert.False(outer.IsActive);
    }
    /// <summary>
    /// Both ways to the end are covered: Complete in one jump, and 40 frames of 0.05 s, which is 2
    /// s for a sequence of 1.3 s.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEntryEndingWithTheSequence_AlwaysCompletes_EvenWhenItsStartTimeDoesNotSubtractExactly(bool forced)
    {
        using var host = new HeadlessHost();
        float value = 0f;
        int completions = 0;
        var seq = Tweens.Sequence();
        // 1.3f - 0.8f is a hair below 0.5f in single precision.
        seq.Append(Tweens.Interval(0.3f), 0.5f);
        // This entry runs from 0.8 s to 1.3 s. If its elapsed time is found by subtracting its
        // start from the sequence's end, it falls just short of the 0.5 s duration, and a strict
        // comparison would leave the entry unfinished and its callback unrun.
        seq.Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++));
        if (forced)
        {
            seq.Complete();
        }
        else
        {
            host.RunFrames(40, 0.05f);
        }
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
    }
}
