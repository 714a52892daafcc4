using Ostrivan.Core;

namespace CustomUpdate;

/// <summary>A timer ticked with real time by <see cref="CustomUpdater"/>. Registration takes
/// effect at the end of the frame, so a timer started during a frame is first ticked in the next one.
/// Starting a running timer restarts it without registering it again.</summary>
public class UnscaledTimer : TimerBase
{
    private CustomUpdater? _registeredWith;

    public UnscaledTimer(float time) : base(time)
    {
    }

    public override void Start()
    {
        base.Start();
        if (!IsRegistered())
        {
            _registeredWith = CustomUpdater.Instance;
            _registeredWith.RegisterUnscaled(this);
        }
    }

    public override void Stop()
    {
        base.Stop();
        if (IsRegistered())
        {
            _registeredWith!.UnregisterUnscaled(this);
        }
        _registeredWith = null;
    }

    // A registration made with an updater that a game restart has since destroyed no longer counts.
    private bool IsRegistered() => _registeredWith is not null && CustomUpdater.IsCreated && ReferenceEquals(_registeredWith, CustomUpdater.Instance);
}
