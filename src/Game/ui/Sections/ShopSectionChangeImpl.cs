/*
 * Moves a tabbed view from one section to another and reports when the old section's content may
 * go. A change runs in two calls: Prepare stores both sections and the callback, then StartChange
 * plays the animation and ends in InvokeFinish, which hands the stored values to the callback. One
 * variant finishes inside StartChange; the other tweens a strip and finishes on completion, or at
 * once when forced. Dispose drops the callback, so a change cut short by it reports nothing.
 */
using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>The animation of a tabbed view's change from one section to the next; it calls back once the old
/// section's content may go away.</summary>
[Serializable]
[CopyByValue]
public abstract class ShopSectionChangeImpl
{
    [NonCopied] protected Action<SectionBase?, SectionBase?>? _changeCallback;
    [NonCopied] protected SectionBase? _targetSection;
    [NonCopied] protected SectionBase? _oldSection;

    public ISectionsComponent? Screen { get; private set; }

    public virtual void Create(ISectionsComponent screen) => Screen = screen;

    public virtual void Initialize() { }

    public virtual void Dispose()
    {
        _changeCallback = null;
        _targetSection = null;
    }

    /// <summary>Sets up the next change: the section it opens, the one it leaves and the finish callback.</summary>
    public void Prepare(SectionBase? target, SectionBase? old, Action<SectionBase?, SectionBase?>? callback)
    {
        _targetSection = target;
        _oldSection = old;
        _changeCallback = callback;
    }

    public abstract void StartChange(SectionBase section, bool isForce);

    /// <summary>
    /// Fields are copied and cleared before the call, so the callback may prepare another change
    /// without losing it, and a second finish calls nothing. The callback takes the old section
    /// first, the reverse of Prepare's order.
    /// </summary>
    public virtual void InvokeFinish()
    {
        var callback = _changeCallback;
        var old = _oldSection;
        var target = _targetSection;
        _changeCallback = null;
        _targetSection = null;
        _oldSection = null;
        callback?.Invoke(old, target);
    }
}

/// <summary>No animation: the change finishes at once.</summary>
[Serializable]
[CopyByValue]
public sealed class DummyShopSectionChangeImpl : ShopSectionChangeImpl
{
    public override void StartChange(SectionBase section, bool isForce) => InvokeFinish();
}

/// <summary>The sections lie side by side on one strip that slides to the opened section.</summary>
[Serializable]
[CopyByValue]
public sealed class ScrollShopSectionChangeImpl : ShopSectionChangeImpl
{
    public RectTransform? _scrollRoot;
    public RectTransform? _rootRect;
    public TweenInfo _focusInfo = new() { Duration = 0.3f };
    [NonCopied] private Tween _scrollTween;

    /// <summary>
    /// Lays the sections out by index, each as large as the frame: with a width of 1000, section 2
    /// gets x = 2000 and three sections make a strip 3000 wide. The frame is measured only here, so
    /// it needs its final size by now.
    /// </summary>
    public override void Create(ISectionsComponent screen)
    {
        base.Create(screen);
        if (_scrollRoot is null || _rootRect is null)
        {
            Log.Error("The sliding section change has no strip or no frame rectangle; sections change without sliding.");
            return;
        }
        var frame = _rootRect.Rect;
        float w = frame.Width;
        float h = frame.Height;
        var sections = screen.Sections;
        int n = sections.Count;
        for (int i = 0; i < n; i++)
        {
            var rect = sections[i].RootSectionRect ?? sections[i].SceneObject.GetComponent<RectTransform>();
            if (rect is null)
            {
                continue;
            }
            rect.AnchoredPosition = new Vector2(w * i, rect.AnchoredPosition.Y);
            rect.SizeDelta = new Vector2(w, h);
        }
        _scrollRoot.SizeDelta = new Vector2(w * n, h);
        _scrollRoot.AnchoredPosition = new Vector2(frame.X + w * n / 2f, 0f);
    }

    public override void StartChange(SectionBase section, bool isForce)
    {
        // A tween still running from the previous change would otherwise complete into
        // InvokeFinish and end the newly prepared change too early.
        _scrollTween.Kill();
        if (_scrollRoot is null)
        {
            InvokeFinish();
            return;
        }
        var rect = section.RootSectionRect ?? section.SceneObject.GetComponent<RectTransform>();
        // The strip moves opposite to the section's offset: a section at local x 2000 needs the
        // strip at -2000. Without a rectangle the target is 0.
        float target = -(rect?.Transform.LocalPosition.X ?? 0f);
        if (isForce)
        {
            _scrollRoot.AnchoredPosition = new Vector2(target, _scrollRoot.AnchoredPosition.Y);
            // A forced change finishes at once, so the section being left switches its content off too.
            InvokeFinish();
            return;
        }
        var root = _scrollRoot;
        var tween = Tweens.To(() => root.AnchoredPosition.X, x => root.AnchoredPosition = new Vector2(x, root.AnchoredPosition.Y), target, _focusInfo.Duration)
            .SetTarget(root)
            .OnComplete(InvokeFinish);
        if (_focusInfo.Curve is not null)
        {
            tween = tween.SetEase(_focusInfo.Curve);
        }
        _scrollTween = tween;
    }

    public override void InvokeFinish()
    {
        // Cleared before the callback runs, because the callback may start a new change whose
        // tween handle must survive.
        _scrollTween = default;
        base.InvokeFinish();
    }

    public override void Dispose()
    {
        _scrollTween.Kill();
        _scrollTween = default;
        base.Dispose();
    }
}
