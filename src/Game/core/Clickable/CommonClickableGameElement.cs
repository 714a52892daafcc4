namespace Ostrivan.Core;

/// <summary>
/// A pressable object of the world. What a press means (a click, a drag) is its implementation's job, a
/// <see cref="CommonClickableGameElementImplementation"/> on the same object; the element plays the "Down"
/// and "Up" triggers of its optional animator and raises its events. Each press goes down and up once.
/// </summary>
public class CommonClickableGameElement : Component
{
    public static readonly int Down = Animator.NameToHash("Down");
    public static readonly int Up = Animator.NameToHash("Up");

    public event Action? OnDownEvent;

    public event Action? OnUpEvent;

    internal CommonClickableGameElementImplementation? _implementation;

    internal Animator? _animator;

    private bool _isDown;
    private bool _isUp = true;

    public bool IsDown => _isDown;

    public bool IsUp => _isUp;

    /// <summary>Whether the controller may press this element (default true).</summary>
    public bool ShouldTrackClick { get; set; } = true;

    public Camera? ClickCamera { get; set; }

    private CommonClickableGameElementImplementation? Implementation =>
        _implementation is { IsDestroyed: false } ? _implementation : _implementation = SceneObject.GetComponent<CommonClickableGameElementImplementation>();

    public void Initialize() => Implementation?.Initialize();

    public void Dispose() => Implementation?.Dispose();

    public virtual void ButtonDown()
    {
        if (_isDown)
        {
            return;
        }
        var implementation = Implementation;
        implementation?.Initialize();
        _isDown = true;
        _isUp = false;
        PlayTrigger(Down);
        implementation?.Down();
        OnDownEvent?.Invoke();
    }

    public virtual void ButtonUp()
    {
        if (!_isDown || _isUp)
        {
            return;
        }
        var implementation = Implementation;
        implementation?.Dispose();
        _isDown = false;
        _isUp = true;
        PlayTrigger(Up);
        implementation?.Up();
        OnUpEvent?.Invoke();
    }

    private void PlayTrigger(int trigger)
    {
        if (_animator is null || _animator.IsDestroyed)
        {
            return;
        }
        _animator.ResetTrigger(Down);
        _animator.ResetTrigger(Up);
        _animator.SetTrigger(trigger);
    }
}
