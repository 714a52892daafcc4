/*
 * Checks how dynamic UI elements, sequences of them and show/hide pairs play over time, using
 * scenes built in code. Each test opens a HeadlessHost before it creates objects, then builds
 * elements through Fading or by hand, and joins them through Sequence and Pair where it needs to.
 * Nothing moves until the host is stepped, so the asserts made straight after a call see what the
 * call did by itself, and those after StartTimes see what the passing frames did. The result is
 * read mostly from canvas group alphas, callbacks and IsAnimating.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;
using Platform.Tweening;

namespace Game.Tests.ui.Dynamic;

public sealed class DynamicSequenceTests
{
    /// <summary>
    /// A play towards Target shows the element and one towards Start hides it, so Show on a fade
    /// ends at alpha 1 and Hide at alpha 0.
    /// </summary>
    private const AnimationTargetValueType Show = AnimationTargetValueType.Target;
    private const AnimationTargetValueType Hide = AnimationTargetValueType.Start;

    /// <summary>An element that fades its own canvas group in <paramref name="duration"/> seconds, linearly.</summary>
    private static (DynamicUiElement Element, CanvasGroup Group) Fading(string name, float duration, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, parent);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var element = rect.SceneObject.AddComponent<DynamicUiElement>();
        // Linear easing both ways keeps alpha proportional to time: a 0.1 s fade gains 0.1 per 10
        // ms frame, so the first frame after the start is already above 0. StartTimes depends on
        // that to date a start.
        element._animationsSettings.Add(new FadeUiTweenSettings { Duration = duration, Ease = Ease.Linear, HideEase = Ease.Linear });
        return (element, group);
    }

    private static DynamicUiElementsSequence Sequence(params (DynamicUiElement Element, float Delay, TweenSequenceType Type)[] entries)
    {
        var sequence = new SceneObject("Sequence").AddComponent<DynamicUiElementsSequence>();
        foreach (var (element, delay, type) in entries)
        {
            // The entries keep the order of the arguments, which matters because a Successively
            // entry is placed after those listed before it.
            sequence._sequenceInfo.ElementInfos.Add(new DynamicUiElementInfo { AnimationTween = element, Delay = delay, SequenceType = type });
        }
        return sequence;
    }

    /// <summary>Steps in 10 ms frames and returns, per group, the time of the first frame its alpha rose above 0.</summary>
    private static float[] StartTimes(HeadlessHost host, float seconds, params CanvasGroup[] groups)
    {
        // -1 marks a group that has not appeared yet, and it is what the caller gets back for a
        // group whose alpha stays at 0 throughout.
        var starts = Enumerable.Repeat(-1f, groups.Length).ToArray();
        float time = 0f;
        // The frame count is cut to a whole number, so 1 s gives 100 frames and a remainder
        // shorter than 10 ms is not played. Many callers ignore the result and use the method just
        // to let time pass.
        for (int frame = 0; frame < (int)(seconds / 0.01f); frame++)
        {
            host.Step(0.01f);
            time += 0.01f;
            for (int i = 0; i < groups.Length; i++)
            {
                // The check comes after the step and after the time has advanced, so a start is
                // dated by the end of its frame: a fade that begins at 0.30 s is first seen at
                // 0.31 s. The test for a negative start keeps the first sighting from being
                // overwritten by later frames.
                if (starts[i] < 0f && groups[i].Alpha > 0f)
                {
                    starts[i] = time;
                }
            }
        }
        return starts;
    }

    [Fact]
    public void Entries_WaitTheirDelayPlusTheCommonDelay_FromWhereTheyJoin()
    {
        using var host = new HeadlessHost();
        var a = Fading("A", 0.4f);
        var b = Fading("B", 0.2f);
        var c = Fading("C", 0.1f);
        var sequence = Sequence((a.Element, 0.2f, TweenSequenceType.Successively), (b.Element, 0f, TweenSequenceType.Parallel), (c.Element, 0f, TweenSequenceType.Successively));
        // The common delay is added to each entry's own delay: A waits 0.2 + 0.1 s, while B and C
        // wait 0 + 0.1 s from the point where they join.
        sequence._sequenceInfo.CommonDelay = 0.1f;
        bool done = false;

        sequence.AnimateShow(() => done = true, false);
        // Every entry jumped to its hidden state while the sequence was built.
        Assert.All(new[] { a.Group, b.Group, c.Group }, g => Assert.Equal(0f, g.Alpha));
        var starts = StartTimes(host, 1f, a.Group, b.Group, c.Group);

        // A at 0.3 s, B at 0.1 s, C 0.1 s after the longer of A (ends 0.7 s) and B (ends 0.3 s).
        Assert.Equal(0.31f, starts[0], 0.015f);
        // The expected values are the planned starts plus the one frame StartTimes needs to see
        // them. The tolerance of 0.015 s forgives a start that is one 10 ms frame off, but not
        // two.
        Assert.Equal(0.11f, starts[1], 0.015f);
        Assert.Equal(0.81f, starts[2], 0.015f);
        // C starts at 0.8 s and fades for 0.1 s, so everything is over at about 0.9 s, inside the
        // 1 s that was stepped.
        Assert.True(done);
        Assert.False(sequence.IsAnimating);
    }

    [Fact]
    public void AnEntryOrARecordJoinedWithNone_IsNeverPlayed()
    {
        using var host = new HeadlessHost();
        var played = Fading("Played", 0.1f);
        var skipped = Fading("Skipped", 0.1f);
        // 0.4 is neither end of the fade, so a jump to the hidden state or a play to the shown one
        // would both change it and be noticed.
        skipped.Group.Alpha = 0.4f;
        var off = new FadeUiTweenSettings { Duration = 0.1f, SequenceType = TweenSequenceType.None, EndValue = 0.7f };
        // This scale record sits beside a fade that does play. Were it played or reset, the scale
        // would leave 1 for 0.3, so the later check for a scale of one proves that None also works
        // for a single record inside an element.
        played.Element._animationsSettings.Add(new ScaleUiTweenSettings { Duration = 0.1f, SequenceType = TweenSequenceType.None, StartValue = 0.3f, IsResetOnStart = false });
        var sequence = Sequence((played.Element, 0f, TweenSequenceType.Parallel), (skipped.Element, 0f, TweenSequenceType.None));

        sequence.AnimateShow(null, false);
        StartTimes(host, 0.3f);

        Assert.Equal(1f, played.Group.Alpha);
        Assert.Equal(Vector3.One, played.Element.Transform.LocalScale);
        Assert.Equal(0.4f, skipped.Group.Alpha);
        Assert.NotNull(off);
    }

    [Fact]
    public void TwoShowLoops_PlayTheEntriesTwice_BeforeTheCallback()
    {
        using var host = new HeadlessHost();
        var fade = Fading("Looped", 0.1f);
        var sequence = Sequence((fade.Element, 0f, TweenSequenceType.Successively));
        // The count is the total number of plays, not the number of repeats: two plays of 0.1 s
        // end at about 0.2 s, well within the 30 frames stepped below.
        sequence._showLoopsCount = 2;
        int calls = 0;
        var alphas = new List<float>();

        sequence.AnimateShow(() => calls++, false);
        for (int i = 0; i < 30; i++)
        {
            host.Step(0.01f);
            alphas.Add(fade.Group.Alpha);
            // Index 14 is the fifteenth frame, 0.15 s in. The first loop has ended and the second
            // is half way, so a callback made per loop would be caught here.
            if (i == 14)
            {
                Assert.Equal(0, calls);
            }
        }

        Assert.Equal(1, calls);
        // The alpha climbed to 1, fell back to the start and climbed again.
        int restart = alphas.FindIndex(9, a => a < 0.5f);
        // The search starts at index 9 because the first climb also passes through values below
        // 0.5. The first loop ends at about frame 10, so the drop should come within a few frames
        // of it; with no drop, FindIndex gives -1, which falls outside the range.
        Assert.InRange(restart, 9, 12);
        Assert.Equal(1f, alphas[^1]);
    }

    [Fact]
    public void ForcedShow_EndsShown_AndCallsBackBeforeItReturns()
    {
        using var host = new HeadlessHost();
        var a = Fading("A", 0.5f);
        var b = Fading("B", 0.5f);
        var sequence = Sequence((a.Element, 0.3f, TweenSequenceType.Successively), (b.Element, 0f, TweenSequenceType.Successively));
        // Played normally this would take 1 + 0.3 + 0.5 + 0.5 = 2.3 s. The host is not stepped in
        // this test, so every assert below rests on what the forced call does before it returns.
        sequence._startShowDelay = 1f;
        bool done = false;

        sequence.AnimateShow(() => done = true, true);

        Assert.True(done);
        Assert.Equal(1f, a.Group.Alpha);
        Assert.Equal(1f, b.Group.Alpha);
        Assert.False(sequence.IsAnimating);
    }

    [Fact]
    public void AnElementWithNothingToPlay_StillCompletes_AndCallsBack()
    {
        using var host = new HeadlessHost();
        var (element, _) = Fading("Idle", 0.3f);
        ((FadeUiTweenSettings)element._animationsSettings[0]).Ease = Ease.Unset;
        // Both records now have an unset ease, which leaves the element with no tween to run. The
        // play must still finish, or a caller waiting for its callback would hang.
        element._animationsSettings.Add(new ScaleUiTweenSettings { Duration = 0.3f, Ease = Ease.Unset });
        bool called = false;
        DynamicUiElement? raised = null;
        element.Animate(Show, () => called = true);
        // The listener is added after Animate has been called and is still raised, so the
        // completion of an empty play comes with a later frame and not inside the call.
        element.OnSequenceCompleteEvent += e => raised = e;

        host.Step();

        Assert.True(called);
        Assert.Same(element, raised);
        Assert.False(element.IsRunning);
    }

    [Fact]
    public void CompleteEvent_IsOneShot_AndAPlayStoppedByTheNextDropsItsCallback()
    {
        using var host = new HeadlessHost();
        var (element, _) = Fading("Replayed", 0.1f);
        int events = 0, first = 0, second = 0;
        // The listener is added once and not renewed for the two later plays. A count of 0 at the
        // end therefore shows that it did not survive the first, interrupted play.
        element.OnSequenceCompleteEvent += _ => events++;
        element.Animate(Show, () => first++);
        host.Step();
        // Only one 10 ms frame of the 0.1 s fade has passed, so this call interrupts a play that
        // is still running.
        element.Animate(Hide, () => second++);
        StartTimes(host, 0.3f);
        element.Animate(Show, null);
        StartTimes(host, 0.3f);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        // The listener went with the stopped play.
        Assert.Equal(0, events);
    }

    [Fact]
    public void MoveOffset_AppliesToTheConfiguredValueAtEveryPlay_SoTheElementNeverWalksFurther()
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Slider");
        var element = rect.SceneObject.AddComponent<DynamicUiElement>();
        var move = new AnchoredMoveUiTweenSettings { StartValue = new Vector3(-100f, 0f, 0f), EndValue = Vector3.Zero, Duration = 0.05f };
        element._animationsSettings.Add(move);
        // The two extensions shift opposite ends of the same record: the start becomes -100 - 50 =
        // -150 on X, and the end becomes 0 + 20 = 20 on Y.
        element._exts.Add(new MoveOffsetStartDynamicExt { _index = 0, _offset = new Vector3(-50f, 0f, 0f) });
        element._exts.Add(new MoveOffsetEndDynamicExt { _index = 0, _offset = new Vector3(0f, 20f, 0f) });

        // Replaying is the point of the test. An offset added to the previous result would start
        // the second play at -200 and the third at -250.
        for (int play = 0; play < 3; play++)
        {
            element.StartAnimation(Hide, Show, null);
            // No frame has been stepped yet, so StartAnimation itself places the element at the
            // start value.
            Assert.Equal(new Vector2(-150f, 0f), rect.AnchoredPosition);
            StartTimes(host, 0.1f);
            Assert.Equal(new Vector2(0f, 20f), rect.AnchoredPosition);
        }
        // The shifted value is written into the record, yet after three plays it holds one offset,
        // because each play works from the configured -100.
        Assert.Equal(new Vector3(-150f, 0f, 0f), move.StartValue);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void MoveRandomEnd_PicksANewEndAtEveryPlay_AndAnIndexOutsideTheTweensChangesNothing(int index, bool changes)
    {
        using var host = new HeadlessHost();
        var element = new SceneObject("Scatter").AddComponent<DynamicUiElement>();
        var move = new LocalMoveUiTweenSettings { EndValue = new Vector3(1f, 1f, 1f), Duration = 0.05f };
        element._animationsSettings.Add(move);
        // The element has one record, so 0 is its only valid index, and 5 and -1 miss it on either
        // side. Each axis is drawn from -100 to 100, which makes two equal ends in a row
        // practically impossible.
        element._exts.Add(new MoveRandomEndDynamicExt { _index = index, _startValue = new MinMaxVector3(new Vector3(-100f), new Vector3(100f)) });

        element.Animate(Show, null);
        var firstEnd = move.EndValue;
        // No frame is needed between the plays, since the end is picked during the Animate call.
        element.Animate(Show, null);

        if (changes)
        {
            Assert.NotEqual(firstEnd, move.EndValue);
        }
        else
        {
            Assert.Equal(new Vector3(1f, 1f, 1f), move.EndValue);
            Assert.Equal(firstEnd, move.EndValue);
        }
    }

    [Fact]
    public void SetTarget_RebindsTheRecordsWithoutTheirOwnObject()
    {
        using var host = new HeadlessHost();
        var (element, ownGroup) = Fading("Owner", 0.1f);
        var fixedObj = RectTransform.Create("Fixed").SceneObject;
        var fixedGroup = fixedObj.AddComponent<CanvasGroup>();
        // This record names its own object, so SetTarget must leave it alone. Its start of 0.2
        // differs from the other record's 0, which tells in the asserts which record wrote to
        // which group.
        element._animationsSettings.Add(new FadeUiTweenSettings { Target = fixedObj, StartValue = 0.2f });
        var other = RectTransform.Create("Other").SceneObject;
        var otherGroup = other.AddComponent<CanvasGroup>();
        element.Setup();

        element.SetTarget(other);
        // Hiding writes each record's start value to the object it is bound to: 0 to the new
        // target and 0.2 to the fixed one. The old owner keeps alpha 1 because no record points to
        // it any more.
        element.ForceSetTargetValue(Hide);

        Assert.Equal(0f, otherGroup.Alpha);
        Assert.Equal(1f, ownGroup.Alpha);
        Assert.Equal(0.2f, fixedGroup.Alpha);
        Assert.True(element.TryGetTween(out FadeUiAnimationTween first));
        Assert.Same(otherGroup, first.Group);
        var found = new List<int>();
        element.GetAllTweens<FadeUiAnimationTween>((_, i) => found.Add(i));
        Assert.Equal([0, 1], found);
    }

    private static DynamicShowHideUiElementsSequence Pair(DynamicUiElementsSequence? show, DynamicUiElementsSequence? hide = null, bool animateHide = true)
    {
        // Create is called once the fields are set and brings the show elements to their hidden
        // state. Without a hide sequence, Hide plays the show sequence back; with animateHide
        // false, Hide changes nothing and just calls back.
        var pair = new DynamicShowHideUiElementsSequence { _showAnimation = show, _hideAnimation = hide, _shouldAnimateHide = animateHide };
        pair.Create();
        return pair;
    }

    [Fact]
    public void Pair_WithoutAShowSequence_IsInvalid_AndCallsBackAtOnce()
    {
        using var host = new HeadlessHost();
        var pair = Pair(null);
        int calls = 0;

        Assert.False(pair.IsValid);
        Assert.False(pair.Show(() => calls++, false).IsActive);
        Assert.False(pair.Hide(() => calls++, false).IsActive);
        // One callback comes from Show and one from Hide, both without a step, so code waiting on
        // an invalid pair is not left hanging.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Pair_StartsHidden_ShowsAndHidesBack_AndWithHideOffCallsBackAndStaysShown()
    {
        using var host = new HeadlessHost();
        var fade = Fading("Panel", 0.1f);
        var pair = Pair(Sequence((fade.Element, 0f, TweenSequenceType.Parallel)));
        Assert.True(pair.IsValid);
        Assert.Equal(0f, fade.Group.Alpha);

        bool shown = false, hidden = false;
        pair.Show(() => shown = true, false);
        Assert.True(pair.IsAnimating);
        StartTimes(host, 0.2f);
        Assert.True(shown);
        Assert.Equal(1f, fade.Group.Alpha);
        pair.Hide(() => hidden = true, false);
        StartTimes(host, 0.2f);
        Assert.True(hidden);
        Assert.Equal(0f, fade.Group.Alpha);
        // A hidden group must also stop catching presses, or an invisible panel would cover what
        // lies beneath it.
        Assert.False(fade.Group.BlocksRaycasts);

        // A second pair is built over the same element. Creating it hides the element again, so
        // ForceShow is needed before Hide can prove that it leaves alpha at 1.
        var held = Pair(Sequence((fade.Element, 0f, TweenSequenceType.Parallel)), animateHide: false);
        held.ForceShow();
        bool heldHidden = false;
        held.Hide(() => heldHidden = true, false);
        Assert.True(heldHidden);
        Assert.Equal(1f, fade.Group.Alpha);
    }

    [Fact]
    public void Pair_WithAHideSequence_SnapsTheShowElementsShown_PlaysTheHideForward_AndTheNextShowResetsIt()
    {
        using var host = new HeadlessHost();
        var panel = Fading("Panel", 0.1f);
        var curtain = Fading("Curtain", 0.1f);
        var pair = Pair(Sequence((panel.Element, 0f, TweenSequenceType.Parallel)), Sequence((curtain.Element, 0f, TweenSequenceType.Parallel)));

        bool hidden = false;
        // Hide is called with no Show before it, so the panel is still at alpha 0 here. It has to
        // be put to 1 at once, while the curtain starts from 0 and climbs to 1 over the following
        // frames.
        pair.Hide(() => hidden = true, false);
        Assert.Equal(1f, panel.Group.Alpha);
        Assert.Equal(0f, curtain.Group.Alpha);
        StartTimes(host, 0.2f);
        Assert.True(hidden);
        Assert.Equal(1f, curtain.Group.Alpha);

        pair.Show(null, false);
        // Both values are read before any step: the show call itself takes the curtain from 1 back
        // to 0 and returns the panel to its start.
        Assert.Equal(0f, curtain.Group.Alpha);
        Assert.Equal(0f, panel.Group.Alpha);
    }

    [Fact]
    public void Close_StopsAPlayWithoutItsCallback()
    {
        using var host = new HeadlessHost();
        var fade = Fading("Panel", 0.2f);
        var pair = Pair(Sequence((fade.Element, 0f, TweenSequenceType.Parallel)));
        bool called = false;
        pair.Show(() => called = true, false);
        host.Step(0.05f);

        pair.Close();
        // Only 0.05 s of the 0.2 s fade had passed at the close. Another 0.3 s is more than the
        // rest of the play, so a callback that was merely late would show up.
        StartTimes(host, 0.3f);

        Assert.False(called);
        Assert.False(pair.IsAnimating);
        // Closing brings every element's own play to its end.
        Assert.Equal(1f, fade.Group.Alpha);
    }
}
