using System.Numerics;
using Ostrivan.UI;
using Platform.Tweening;

namespace Content.Kit;

/// <summary>
/// Show and hide animations for screens written with <see cref="UiKit"/>: tween records with the game's
/// timings and eases, elements that play them, and the sequence a screen carries as its show/hide animation.
/// Place a part first (its resting place is the shown state), then animate it:
/// <code>
/// var title = UiKit.Label(screen, "Title", "Settings").At(Anchor.Top, y: -320, width: 1000, height: 200);
/// UiMotion.Sequence(screen,
///     UiMotion.With(UiMotion.Animate(title, UiMotion.Fade(), UiMotion.SlideFrom(title, y: 220))),
///     UiMotion.With(UiMotion.Animate(button, UiMotion.Fade(), UiMotion.SlideFrom(button, y: -260)), delay: 0.12f));
/// </code>
/// Every animation runs in real time, so it plays also while the game is paused.
/// </summary>
public static class UiMotion
{
    /// <summary>Seconds of a show (the slower part of an entrance).</summary>
    public const float ShowTime = 0.35f;

    /// <summary>Seconds of a hide: leaving is quicker than arriving.</summary>
    public const float HideTime = 0.2f;

    /// <summary>A fade of the part's canvas group from transparent to opaque and back.</summary>
    public static FadeUiTweenSettings Fade(float duration = ShowTime * 0.8f, float hideDuration = HideTime, float delay = 0f) => new()
    {
        Duration = duration,
        HideDuration = hideDuration,
        Delay = delay,
        HideDelay = 0f,
        Ease = Ease.OutQuad,
        HideEase = Ease.InQuad,
    };

    /// <summary>A pop from <paramref name="from"/> of the full size, overshooting a little on the way in and
    /// shrinking back on the way out.</summary>
    public static ScaleUiTweenSettings Pop(float from = 0.8f, float duration = ShowTime) => new()
    {
        StartValue = from,
        Duration = duration,
        HideDuration = HideTime,
        Ease = Ease.OutBack,
        HideEase = Ease.InQuad,
    };

    /// <summary>A slide into the part's current place from <paramref name="x"/>, <paramref name="y"/> canvas
    /// units away, and back out on hide.</summary>
    public static AnchoredMoveUiTweenSettings SlideFrom(Component part, float x = 0f, float y = 0f, float duration = ShowTime)
    {
        var rest = Layout.RectOf(part).AnchoredPosition;
        return new AnchoredMoveUiTweenSettings
        {
            StartValue = new Vector3(rest.X + x, rest.Y + y, 0f),
            EndValue = new Vector3(rest, 0f),
            AxisConstraint = TweenAxes.X | TweenAxes.Y,
            Duration = duration,
            HideDuration = HideTime,
            Ease = Ease.OutCubic,
            HideEase = Ease.InCubic,
        };
    }

    /// <summary>A widening from nothing along x (an underline being drawn).</summary>
    public static ScaleUiTweenSettings Grow(float duration = ShowTime, float delay = 0f) => new()
    {
        StartValue = 0f,
        AxisConstraint = TweenAxes.X,
        Duration = duration,
        Delay = delay,
        Ease = Ease.OutQuart,
        HideEase = Ease.Unset,
    };

    /// <summary>A pause at the end of a show (the splash staying up); no pause on hide.</summary>
    public static DelayUiTweenSettings Hold(float seconds) => new()
    {
        Duration = seconds,
        SequenceType = TweenSequenceType.Successively,
        HideEase = Ease.Unset,
    };

    /// <summary>An element on <paramref name="part"/>'s object playing <paramref name="records"/>; a part
    /// that fades gets a canvas group.</summary>
    public static DynamicUiElement Animate(Component part, params UiTweenSettings[] records)
    {
        var obj = part.SceneObject;
        var element = obj.GetComponent<DynamicUiElement>() ?? obj.AddComponent<DynamicUiElement>();
        foreach (var record in records)
        {
            if (record is FadeUiTweenSettings && obj.GetComponent<CanvasGroup>() is null)
            {
                obj.AddComponent<CanvasGroup>();
            }
            element._animationsSettings.Add(record);
        }
        return element;
    }

    /// <summary>An entry that starts with the one before it, <paramref name="delay"/> seconds later.</summary>
    public static DynamicUiElementInfo With(DynamicUiElement element, float delay = 0f) =>
        new() { AnimationTween = element, Delay = delay, SequenceType = TweenSequenceType.Parallel };

    /// <summary>An entry that starts <paramref name="delay"/> seconds after everything before it has ended.</summary>
    public static DynamicUiElementInfo Then(DynamicUiElement element, float delay = 0f) =>
        new() { AnimationTween = element, Delay = delay, SequenceType = TweenSequenceType.Successively };

    /// <summary>Makes <paramref name="entries"/> the show/hide animation of <paramref name="visual"/>: played in
    /// order on show, back toward the hidden state on hide.</summary>
    public static DynamicUiElementsSequence Sequence(CanvasVisualBase visual, params DynamicUiElementInfo[] entries)
    {
        var sequence = visual.SceneObject.AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.AddRange(entries);
        visual._showHideAnimation = new DynamicShowHideUiElementsSequence { _showAnimation = sequence };
        return sequence;
    }

    /// <summary>The entrance of a popup made with <see cref="UiKit.Popup{T}"/>: its veil fades in while the
    /// panel pops up and fades in; on hide both fade away, the panel shrinking a little.</summary>
    public static DynamicUiElementsSequence PopIn(CanvasVisualBase popup, Image panel)
    {
        var veil = popup.Transform.Find("Dim")?.SceneObject.GetComponent<Image>();
        var entries = new List<DynamicUiElementInfo>();
        if (veil is not null)
        {
            entries.Add(With(Animate(veil, Fade(duration: 0.25f))));
        }
        entries.Add(With(Animate(panel, Pop(), Fade(duration: 0.2f, hideDuration: 0.15f)), delay: 0.05f));
        return Sequence(popup, entries.ToArray());
    }
}
