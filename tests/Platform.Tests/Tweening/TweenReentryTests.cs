/*
 * Checks tweens that are ended at awkward moments: from inside their own update callback, as one
 * entry of a looping sequence, or with several loops still to play. Each test opens a host, builds
 * tweens over captured locals, steps time by hand and then compares values and callback counts.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenReentryTests
{
    [Fact]
    public void Complete_FromTheTweensOwnUpdate_FinishesOnce()
    {
        using var host = new HeadlessHost();
        float v = 0f;
        int updates = 0, completes = 0, kills = 0;
        Tween t = default;
        t = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                updates++;
                // The first step takes v to about 0.1, so Complete re-enters the running update.
                // The cap of 40 turns endless recursion into a failed assert.
                if (v > 0.05f && updates < 40)
                {
                    t.Complete();
                }
            })
            .OnComplete(() => completes++)
            .OnKill(() => kills++);

        host.Step(0.1f);

        Assert.True(updates <= 2, $"{updates} updates in one frame");
        Assert.Equal((1, 1), (completes, kills));
        Assert.Equal(1f, v);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void KilledEntryOfALoopingSequence_IsNeverWrittenAgain()
    {
        using var host = new HeadlessHost();
        float a = 0f, b = 0f;
        var ta = Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear);
        var tb = Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
        Tweens.Sequence().Append(ta).Join(tb).SetLoops(2);
        host.Step(0.25f);
        host.Step(0.25f);
        ta.Kill();
        float after = a;

        // Half a second has played, so these steps reach 1.25 s, where loop two would rewrite a.
        host.RunFrames(3, 0.25f); // across the loop boundary

        Assert.Equal(after, a);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void Complete_OnALoopingSequence_RunsEachEntrysCompletionOncePerLoop(int loops, int expected)
    {
        using var host = new HeadlessHost();
        float v = 0f;
        int entryDone = 0, sequenceDone = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 1f, 1f).OnComplete(() => entryDone++))
            .SetLoops(loops)
            .OnComplete(() => sequenceDone++);
        // Stops 0.25 s into loop one, so Complete has to account for the loops not yet played.
        host.Step(0.25f);

        seq.Complete();

        Assert.Equal((expected, 1), (entryDone, sequenceDone));
    }
}
