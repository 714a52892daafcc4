using Ostrivan.Core;

namespace CustomUpdate;

/// <summary>A timer ticked with game (scaled) time by <see cref="CustomUpdater"/>. Registration takes
/// effect at the end of the frame, so a timer started during a frame is first ticked in the next one.
/// Starting a running timer restarts it without registering it again.</summary>
public class Timer : TimerBase
{
    private CustomUpdater? _registeredWith;

    public Timer(float time) : base(time)
    {
    }

    public override void Start()
    {
        base.Start();
        if (!IsRegistered())
        {
            _registeredWith = CustomUpdater.Instance;
            _registeredWith.Register(this);
        }
    }

    public override void Stop()
    {
        base.Stop();
        if (IsRegistered())
        {
            _registeredWith!.Unregister(this);
        }
        _registeredWith = null;
    }

    // A registration made with an updater that a game restart has since destroyed no longer counts.
    private bool IsRegistered() => _registeredWith is not null && CustomUpdater.IsCreated && ReferenceEquals(_registeredWith, CustomUpdater.Instance);
}
