/*
 * Builds a cyclic graph of door states and runs each of them as a timed swing. Each data node
 * creates its own state object, which reads its target angle and duration back from that node and
 * reaches the door through the controller. A state records the door's angle on entry, eases toward
 * the target on each update, and completes when its time is up so that its default transition can
 * lead on. States hand the angle over through the door itself, so a swing starts wherever the
 * previous state left the panel.
 */
using StateMachine;

namespace Content.WorldShowcase;

/// <summary>The showcase door's state graph: closed, opening, open, closing, round again; a knock on the
/// closed door interrupts the wait (an any-time exit) and opens it at once.</summary>
internal static class DoorStates
{
    public static StateContainer Build()
    {
        var entry = new EntryStateData { StateId = "entry", StateName = EntryStateData.DefaultName };
        var closed = new DoorClosedData { StateId = "closed", StateName = "Closed", Angle = 0f, Hold = 1.5f };
        var knocked = new DoorKnockedData { StateId = "knocked", StateName = "Knocked", Angle = 0f, Hold = 0.4f };
        var opening = new DoorOpeningData { StateId = "opening", StateName = "Opening", Angle = -100f, Hold = 1f };
        // Same angle as the opening node, so the door eases from -100 to -100 and stands still;
        // change both together or it drifts while open.
        var open = new DoorOpenData { StateId = "open", StateName = "Open", Angle = -100f, Hold = 2f };
        var closing = new DoorClosingData { StateId = "closing", StateName = "Closing", Angle = 0f, Hold = 1f };
        Link(entry, closed);
        Link(closed, opening);
        // Only the closed node has this exit, so a knock made in any other state stays waiting
        // until the door is closed again.
        closed.AnytimeExitTransitions.Transitions.Add(new StateTransition { NextState = knocked });
        Link(knocked, opening);
        Link(opening, open);
        Link(open, closing);
        Link(closing, closed);
        return new StateContainer
        {
            Name = "DoorStates",
            States = { entry, closed, knocked, opening, open, closing },
            MainStateType = typeof(DoorState),
            IsDebug = true,
        };
    }

    private static void Link(StateData from, StateData to) => from.DefaultTransitions.Transitions.Add(new StateTransition { NextState = to });
}

/// <summary>The controller of one door: the states reach their door through it.</summary>
internal sealed class DoorStatesController : StatesController
{
    public DoorStatesController(ShowcaseDoor door) => Door = door;

    public ShowcaseDoor Door { get; }
}

/// <summary>A door state's node: the angle the door swings to (degrees about its hinge) and how long the
/// state lasts (seconds) before it completes.</summary>
internal abstract class DoorStateData : StateData
{
    public float Angle;
    public float Hold;
}

internal sealed class DoorClosedData : DoorStateData
{
    public override State CreateState => new DoorClosedState(this);
}

internal sealed class DoorKnockedData : DoorStateData
{
    public override State CreateState => new DoorKnockedState(this);
}

internal sealed class DoorOpeningData : DoorStateData
{
    public override State CreateState => new DoorOpeningState(this);
}

internal sealed class DoorOpenData : DoorStateData
{
    public override State CreateState => new DoorOpenState(this);
}

internal sealed class DoorClosingData : DoorStateData
{
    public override State CreateState => new DoorClosingState(this);
}

/// <summary>Swings the door toward the node's angle and completes once the node's time has passed.</summary>
internal abstract class DoorState : State
{
    private float _elapsed;
    /// <summary>
    /// The door's angle on entry, kept fixed so the easing runs from a constant start and not from
    /// its own last result.
    /// </summary>
    private float _fromAngle;

    protected DoorState(DoorStateData data) : base(data)
    {
    }

    /// <summary>
    /// The cast holds because the constructor accepts only DoorStateData.
    /// </summary>
    private DoorStateData Data => (DoorStateData)StateData;

    protected ShowcaseDoor? Door => (Controller as DoorStatesController)?.Door;

    public override bool CanEntry => true;

    protected override void InitializeImpl()
    {
        _elapsed = 0f;
        _fromAngle = Door?.Angle ?? 0f;
        if (Door is { } door)
        {
            door.StateName = Data.StateName;
        }
    }

    protected override void UpdateStateImpl(float deltaTime)
    {
        if (!IsCurrent)
        {
            return;
        }
        _elapsed += deltaTime;
        // A zero or negative hold would break the division, so it jumps straight to the target
        // angle.
        float t = Data.Hold > 0f ? Math.Clamp(_elapsed / Data.Hold, 0f, 1f) : 1f;
        if (Door is { } door)
        {
            // Smoothstep easing, slow at both ends: opening from 0 to -100, a quarter of the way
            // through t = 0.25 gives 0.156, so about -15.6 degrees.
            door.Angle = _fromAngle + (Data.Angle - _fromAngle) * (t * t * (3f - 2f * t));
            // Runs after the easing so that an override can replace the angle just set.
            Shake(door, _elapsed);
        }
        // Outside the door check, so the graph keeps its timing even without a door.
        if (_elapsed >= Data.Hold && CanExit.Value == false)
        {
            CompleteState();
        }
    }

    protected virtual void Shake(ShowcaseDoor door, float elapsed) { }
}

internal sealed class DoorClosedState : DoorState
{
    public DoorClosedState(DoorStateData data) : base(data) { }
}

/// <summary>Entered only while a knock is waiting; the door rattles, then opens.</summary>
internal sealed class DoorKnockedState : DoorState
{
    public DoorKnockedState(DoorStateData data) : base(data) { }

    public override bool CanEntry => Door is { KnockWaiting: true };

    protected override void InitializeImpl()
    {
        base.InitializeImpl();
        if (Door is { } door)
        {
            // Taking the knock on entry makes one click give one rattle; left set, it would let
            // this state in again on the next round.
            door.KnockWaiting = false;
        }
    }

    /// <summary>
    /// Overwrites the eased angle with a swing of at most 4 degrees either way; the opening state
    /// then starts from the last rattle angle.
    /// </summary>
    protected override void Shake(ShowcaseDoor door, float elapsed) => door.Angle = MathF.Sin(elapsed * 60f) * 4f;
}

internal sealed class DoorOpeningState : DoorState
{
    public DoorOpeningState(DoorStateData data) : base(data) { }
}

internal sealed class DoorOpenState : DoorState
{
    public DoorOpenState(DoorStateData data) : base(data) { }
}

internal sealed class DoorClosingState : DoorState
{
    public DoorClosingState(DoorStateData data) : base(data) { }
}
