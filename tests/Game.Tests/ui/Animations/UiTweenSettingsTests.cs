/*
 * Checks UI tween settings and the tweens they create, mostly by binding a tween to a fresh scene
 * object, snapping or animating it, and reading the object back. Bound makes that link: the
 * settings build the tween and the tween takes the target. ForceSetTargetValue writes an end state
 * at once, whereas Animate needs later host.Step calls, so the frame loops are sized against
 * durations at 60 frames a second. The tween and the test share one settings object; some tests
 * read values written into it by the tween, or change it after binding.
 */
using System.Numerics;
using Ostrivan.UI;
using Platform.Tweening;

namespace Game.Tests.ui.Animations;

public sealed class UiTweenSettingsTests
{
    /// <summary>
    /// Target is the shown state, which takes EndValue in the value-based settings, and Start is
    /// the hidden one, which takes StartValue.
    /// </summary>
    private const AnimationTargetValueType Show = AnimationTargetValueType.Target;
    private const AnimationTargetValueType Hide = AnimationTargetValueType.Start;

    private static (SceneObject Obj, CanvasGroup Group) Faded()
    {
        var obj = RectTransform.Create("Faded").SceneObject;
        return (obj, obj.AddComponent<CanvasGroup>());
    }

    /// <summary>
    /// The type argument must match the tween that the settings build, since a mismatch throws at
    /// the cast. Create hands over the target, and the tests snap or animate only after it.
    /// </summary>
    private static T Bound<T>(UiTweenSettings settings, SceneObject target) where T : UiAnimationTweenBase
    {
        var tween = (T)settings.TweenImplementation();
        tween.Create(target);
        return tween;
    }

    /// <summary>
    /// A negative hide value means "use the show value", while zero is a real value. The same
    /// number feeds HideDuration and HideDelay: -1 yields a duration of 0.3 and a delay of 0.2, 0
    /// yields 0 for both, and 0.5 yields 0.5 for both.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.3f, 0.3f)]
    [InlineData(0f, 0.3f, 0f)]
    [InlineData(0.5f, 0.3f, 0.5f)]
    public void HideDuration_NegativeFallsBackToTheShowDuration_ZeroIsInstant(float hide, float show, float expected)
    {
        var settings = new FadeUiTweenSettings { Duration = show, HideDuration = hide, Delay = 0.2f, HideDelay = hide };
        Assert.Equal(expected, settings.GetDuration(Hide));
        Assert.Equal(show, settings.GetDuration(Show));
        Assert.Equal(hide < 0f ? 0.2f : hide, settings.GetDelay(Hide));
        Assert.Equal(0.2f, settings.GetDelay(Show));
    }

    /// <summary>
    /// The frame count is the exact step on which the hide must finish. At -1 the hide borrows 0.3
    /// s, so 17 steps leave about 1/18 of the alpha and the 18th ends it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 18)] // 0.3 s at 60 fps
    [InlineData(0f, 1)]
    public void FadeHide_TakesTheFallbackDuration_OrEndsOnTheFirstUpdate(float hideDuration, int framesToHidden)
    {
        using var host = new HeadlessHost();
        var (obj, group) = Faded();
        var tween = Bound<FadeUiAnimationTween>(new FadeUiTweenSettings { Duration = 0.3f, HideDuration = hideDuration, Ease = Ease.Linear, HideEase = Ease.Linear }, obj);
        tween.ForceSetTargetValue(Show);
        bool done = false;
        tween.Animate(Hide, () => done = true);

        // With one expected frame this loop does not run, so the next check proves that even a
        // zero-length hide does not finish inside Animate.
        for (int i = 0; i < framesToHidden - 1; i++)
        {
            host.Step();
        }
        Assert.False(done);
        Assert.True(group.Alpha > 0f);
        host.Step();
        Assert.True(done);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Fade_WithTheDefaults_TakesInputWhileFading_AndRefusesItOnlyOnceAHideHasFinished()
    {
        using var host = new HeadlessHost();
        var (obj, group) = Faded();
        var tween = Bound<FadeUiAnimationTween>(new FadeUiTweenSettings { Duration = 0.1f }, obj);

        tween.Animate(Hide, null);
        host.Step();
        Assert.True(group.BlocksRaycasts);
        // Ten more steps make eleven, about 0.18 s, which outlasts the 0.1 s fade. Input goes off
        // with the finished hide, and the snap back to shown restores it together with the alpha.
        for (int i = 0; i < 10; i++)
        {
            host.Step();
        }
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        tween.ForceSetTargetValue(Show);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void EaseUnset_SwitchesTheShowOff_ButSnappingStillApplies()
    {
        using var host = new HeadlessHost();
        var (obj, group) = Faded();
        // Ease governs the show only, so Unset makes CanPlay false for Show while Hide still
        // follows its own ease. None is no direction and is refused. The snap does not depend on
        // the ease; 0.25 is used so that its result differs from a plain zero.
        var settings = new FadeUiTweenSettings { Ease = Ease.Unset, StartValue = 0.25f };
        var tween = Bound<FadeUiAnimationTween>(settings, obj);

        Assert.False(settings.CanPlay(Show));
        Assert.True(settings.CanPlay(Hide));
        Assert.False(settings.CanPlay(AnimationTargetValueType.None));
        tween.ForceSetTargetValue(Hide);
        Assert.Equal(0.25f, group.Alpha);
    }

    [Fact]
    public void CustomCurveShow_AndNamedHideEase_EachShapeTheirOwnDirection()
    {
        using var host = new HeadlessHost();
        var (obj, group) = Faded();
        // The show curve holds at 0 until the last moment; the hide is linear.
        var curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.99f, 0f), new CurveKey(1f, 1f));
        var tween = Bound<FadeUiAnimationTween>(new FadeUiTweenSettings { Duration = 1f, Curve = curve, HideEase = Ease.Linear }, obj);

        tween.ForceSetTargetValue(Hide);
        tween.Animate(Show, null);
        // Thirty steps are half of the 1 s duration. The curve is still at 0 there, while the
        // linear hide below has gone from 1 to 0.5 in the same time.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
        }
        Assert.True(group.Alpha < 0.05f, $"alpha {group.Alpha}");

        // Ends the half-played show, so the hide is measured from a snapped alpha of 1 with no
        // older tween writing to the group.
        Tweens.KillAll();
        tween.ForceSetTargetValue(Show);
        tween.Animate(Hide, null);
        for (int i = 0; i < 30; i++)
        {
            host.Step();
        }
        Assert.Equal(0.5f, group.Alpha, 2);
    }

    [Fact]
    public void Scale_OnlyTheConstrainedAxisTakesTheValue()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Scaled");
        obj.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // Y and Z come from the object's own scale, so an EndValue of 0.5 turns (1, 2, 1) into
        // (0.5, 2, 1) and not into a uniform 0.5.
        var tween = Bound<ScaleUiAnimationTween>(new ScaleUiTweenSettings { EndValue = 0.5f, AxisConstraint = TweenAxes.X, Duration = 0.1f }, obj);

        Assert.Equal(new Vector3(0.5f, 2f, 1f), tween.TargetScale(Show));
        tween.Animate(Show, null);
        // Eight steps, about 0.13 s, run past the 0.1 s duration, so the final scale can be
        // compared exactly.
        for (int i = 0; i < 8; i++)
        {
            host.Step();
        }
        Assert.Equal(new Vector3(0.5f, 2f, 1f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Scale_OnAComplexTransform_AnimatesItsOwnLayer()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Layered");
        var complex = obj.AddComponent<Ostrivan.Core.ComplexTransform>();
        host.Step();
        // With a ComplexKey the scale goes to the layer of that name in the ComplexTransform. The
        // test gives a value to no other layer, so the object's resulting local scale equals it at
        // 0.5.
        var tween = Bound<ScaleUiAnimationTween>(new ScaleUiTweenSettings { StartValue = 0.5f, ComplexKey = "pop" }, obj);

        tween.ForceSetTargetValue(Hide);

        Assert.Equal(new Vector3(0.5f), complex.Scales.GetValue("pop"));
        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Move_KeepingTheEnd_StaysWhereItIs_AndStoresThatPosition()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Moved");
        obj.Transform.LocalPosition = new Vector3(3f, 4f, 5f);
        // Keeping the end makes the object's present position the end value: (3, 4, 5) replaces
        // the configured (9, 9, 9). It is written into the settings object itself, so code that
        // reads the settings afterwards sees the replaced value.
        var settings = new LocalMoveUiTweenSettings { StartValue = new Vector3(-10f, 0f, 0f), EndValue = new Vector3(9f, 9f, 9f), KeepValueType = KeepUiTweenValueType.End, Duration = 0.1f };
        var tween = Bound<LocalMoveUiAnimationTween>(settings, obj);

        tween.Animate(Show, null);
        for (int i = 0; i < 8; i++)
        {
            host.Step();
        }

        Assert.Equal(new Vector3(3f, 4f, 5f), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f, 4f, 5f), settings.EndValue);
    }

    [Fact]
    public void AnchoredMove_SnapsOnlyTheConstrainedAxes()
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Slid");
        rect.AnchoredPosition = new Vector2(7f, 8f);
        // Only Y is constrained, so the snap takes -600 from StartValue and leaves X at 7 instead
        // of moving it to -500.
        var tween = Bound<AnchoredMoveUiAnimationTween>(new AnchoredMoveUiTweenSettings { StartValue = new Vector3(-500f, -600f, 0f), AxisConstraint = TweenAxes.Y }, rect.SceneObject);

        tween.ForceSetTargetValue(Hide);

        Assert.Equal(new Vector2(7f, -600f), rect.AnchoredPosition);
    }

    /// <summary>
    /// The ratio is measured from StartValue in both directions: 0.25 of the way from 0 to 8 is x =
    /// 2 for the hide too, where counting from the hide's own beginning would give 6. Zero heights
    /// keep the middle point on the straight line.
    /// </summary>
    [Theory]
    [InlineData(AnimationTargetValueType.Target)]
    [InlineData(AnimationTargetValueType.Start)]
    public void BezierMove_PutsTheMiddlePointAtTheSameSpotOfTheSegmentBothWays(AnimationTargetValueType direction)
    {
        using var host = new HeadlessHost();
        var settings = new BezierMoveWorldUiTweenSettings
        {
            StartValue = Vector3.Zero,
            EndValue = new Vector3(8f, 0f, 0f),
            MiddlePointRatio = 0.25f,
            HeightInfoShow = new Ostrivan.Core.BezierDataHeightInfo { Type = Ostrivan.Core.BezierMiddlePointHeightType.AddUp, Height = 0f },
            HeightInfoHide = new Ostrivan.Core.BezierDataHeightInfo { Type = Ostrivan.Core.BezierMiddlePointHeightType.AddUp, Height = 0f },
        };
        var tween = Bound<BezierMoveWorldUiAnimationTween>(settings, new SceneObject("Flying"));

        Assert.Equal(new Vector3(2f, 0f, 0f), tween.Curve(direction).Point2);
    }

    [Fact]
    public void AnchoredPath_WalksFromTheFirstPointToTheLast_AndIgnoresShortPaths()
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Walker");
        var settings = new AnchoredPathMoveUiTweenSettings { Path = [new Vector2(0f, 0f), new Vector2(100f, 0f)], Duration = 0.1f, Ease = Ease.Linear };
        var tween = Bound<AnchoredPathMoveUiAnimationTween>(settings, rect.SceneObject);

        tween.ForceSetTargetValue(Hide);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        tween.Animate(Show, null);
        for (int i = 0; i < 8; i++)
        {
            host.Step();
        }
        Assert.Equal(new Vector2(100f, 0f), rect.AnchoredPosition);

        // The path is replaced after binding, and the tween reads the new one: the old path would
        // have sent the rect back to zero. A single point makes no path, so the snap leaves the
        // rect at (100, 0).
        settings.Path = [new Vector2(5f, 5f)];
        tween.ForceSetTargetValue(Hide);
        Assert.Equal(new Vector2(100f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void SwitchActivity_SnapsToTheOppositeOnHide_AndSwitchesOnAfterTheShowDuration()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Badge");
        var settings = new SwitchActivityUiTweenSettings { _isActive = true, Duration = 0.1f };
        settings.Validate(null);
        var tween = Bound<SwitchActivityUiAnimationTween>(settings, obj);

        Assert.False(settings.CanPlay(Hide));
        // Hide cannot be animated here, yet a snap to it still works and sets the opposite of
        // _isActive, so the badge goes off.
        tween.ForceSetTargetValue(Hide);
        Assert.False(obj.ActiveSelf);
        tween.Animate(Show, null);
        // The switch comes at the end of the duration: still off after one step, on after eight,
        // about 0.13 s against 0.1 s.
        host.Step();
        Assert.False(obj.ActiveSelf);
        for (int i = 0; i < 7; i++)
        {
            host.Step();
        }
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void FillAmount_ProgressSetters_WriteTheRecord()
    {
        using var host = new HeadlessHost();
        var obj = RectTransform.Create("Bar").SceneObject;
        var image = obj.AddComponent<Image>();
        var settings = new FillAmountUiTweenSettings();
        var tween = Bound<FillAmountUiAnimationTween>(settings, obj);

        ((IProgressTween)tween).SetStartValue(0.2f);
        // The setters replace the tween's two end values, with 0.7 landing in the settings; the
        // snaps that follow carry 0.2 and then 0.7 to the image.
        tween.SetEndValue(0.7f);
        tween.ForceSetTargetValue(Hide);
        Assert.Equal(0.2f, image.FillAmount);
        tween.ForceSetTargetValue(Show);
        Assert.Equal(0.7f, settings.EndValue);
        Assert.Equal(0.7f, image.FillAmount);
    }

    [Theory]
    [InlineData(AnimationTargetValueType.Target)]
    [InlineData(AnimationTargetValueType.Start)]
    public void SizeDelta_WithAFitter_MeasuresTheNaturalSizeOnce_ThenTheTweenAloneSizesTheRect(AnimationTargetValueType measured)
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Bubble");
        rect.SizeDelta = new Vector2(10f, 10f);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 240f;
        element.PreferredHeight = 80f;
        var fitter = rect.SceneObject.AddComponent<CustomContentSizeFitter>();
        fitter._horizontalFit = FitMode.PreferredSize;
        fitter._verticalFit = FitMode.PreferredSize;
        // The measured side is overwritten with the fitter's natural size and the other side keeps
        // its configured value. Measuring Target gives an EndValue of (240, 80) beside a
        // StartValue of (1, 2); measuring Start gives (240, 80) beside an EndValue of (3, 4).
        var settings = new SizeDeltaUiTweenSettings { StartValue = new Vector2(1f, 2f), EndValue = new Vector2(3f, 4f), ContentSizeFitterSizeType = measured };
        var tween = Bound<SizeDeltaUiAnimationTween>(settings, rect.SceneObject);

        Assert.False(fitter.Enabled);
        var natural = new Vector2(240f, 80f);
        Assert.Equal(measured == Show ? natural : new Vector2(3f, 4f), settings.EndValue);
        Assert.Equal(measured == Hide ? natural : new Vector2(1f, 2f), settings.StartValue);
        // Snaps to the side that was not measured and runs a few frames: a fitter still at work
        // would pull the rect back to 240 by 80.
        tween.ForceSetTargetValue(measured == Show ? Hide : Show);
        host.RunFrames(3);
        Assert.Equal(measured == Show ? new Vector2(1f, 2f) : new Vector2(3f, 4f), rect.SizeDelta);
    }
}
