using Ostrivan.Core;
using Ostrivan.Game;

namespace Ostrivan.UI;

/// <summary>
/// A pooled floating number (a loss that flies up and fades): initialised with its text, it plays its dynamic
/// element from the start to the target values, then runs its callback once and goes back to its pool.
/// </summary>
public class AnimatedNumberInfoUiElement : Component, IPoolEntity, IUnorderedListElement
{
    internal TextUniversal? _text;
    internal string _textFormat = "-{0}";
    internal DynamicUiElement? _dynamicUiElement;
    internal PoolType _poolType = PoolType.Default;
    [NonCopied] private Action? _callback;
    [NonCopied] private Action? _finished;
    [NonCopied] private readonly object?[] _formatValue = new object?[1];

    public int ListIndex { get; set; }

    protected override void OnCreate() => _dynamicUiElement?.Setup();

    public void Initialize(string text, Color color, Action? callback)
    {
        SetText(text, color);
        Initialize(callback);
    }

    public void Initialize(Action? callback)
    {
        _callback = callback;
        _finished ??= OnFlightFinished;
        if (_dynamicUiElement is not null)
        {
            _dynamicUiElement.StartAnimation(AnimationTargetValueType.Start, AnimationTargetValueType.Target, _finished);
        }
        else
        {
            OnFlightFinished();
        }
        InitializeImpl();
    }

    public void SetText(string text, Color color)
    {
        if (_text is not null)
        {
            _text.Color = color;
        }
        SetText(text);
    }

    public void SetText(string text)
    {
        if (_text is null)
        {
            return;
        }
        _formatValue[0] = text;
        _text.SetText(_textFormat, _formatValue);
    }

    public void SetTextFormat(string format) => _textFormat = format;

    /// <summary>Scale one, no local rotation, at the world position of <paramref name="root"/>.</summary>
    public void SetupForTransform(Transform root)
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        Transform.Position = root.Position;
    }

    /// <summary>Stops the flight without finishing it, forgets the callback and returns to the pool.</summary>
    public virtual void Dispose()
    {
        _dynamicUiElement?.StopAnimating(false);
        _callback = null;
        if (IsDestroyed)
        {
            return;
        }
        PoolUtils.ReturnObject(this, _poolType);
    }

    /// <summary>The pool hands the element out (on) and takes it back (off); the flight itself shows it.</summary>
    public virtual void SwitchPoolObjectActivity(bool isActive)
    {
        if (!isActive)
        {
            _dynamicUiElement?.StopAnimating(false);
            _callback = null;
        }
        SceneObject.SetActive(isActive);
    }

    protected virtual void InitializeImpl() { }

    private void OnFlightFinished()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        Dispose();
    }
}

/// <summary>A floating number that lives no longer than the current level.</summary>
public class OnLevelAnimatedNumberInfoUiElement : AnimatedNumberInfoUiElement
{
    [NonCopied] private CommonLevel? _level;
    [NonCopied] private Action? _dispose;

    protected override void InitializeImpl()
    {
        _level = LevelsManager.CurrentLevelOrNull;
        if (_level is not null)
        {
            _dispose ??= Dispose;
            _level.OnLevelDisposed += _dispose;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_level is not null && _dispose is not null)
        {
            _level.OnLevelDisposed -= _dispose;
        }
        _level = null;
    }
}
