/*
 * Tests how StatesController builds states from a container of nodes, moves between them, ticks
 * them and disposes them. Each test makes nodes with Node, joins them with Link or Interrupt, then
 * calls Create and after it Initialize, except where Create is expected to throw. A GateData node
 * holds both the Open switch and the counters, and its GateState reads and writes them through the
 * node. Tests can therefore steer and observe a state without holding the state object.
 */
using StateMachine;

namespace Game.Tests.Core.StateMachine;

public class StatesControllerTests
{
    /// <summary>A node whose state enters while <see cref="Open"/> is true and counts its hooks.</summary>
    private sealed class GateData : StateData
    {
        /// <summary>
        /// Read again on each CanEntry call, so a test can open or close a node between two
        /// updates.
        /// </summary>
        public bool Open = true;
        public int Initialized;
        public int Disposed;
        public float Ticked;

        /// <summary>
        /// Each read builds a new GateState. To compare with the instance the controller holds,
        /// tests ask GetStateByData and do not read this property again.
        /// </summary>
        public override State CreateState => new GateState(this);
    }

    private sealed class GateState : State
    {
        public GateState(GateData data) : base(data) { }

        /// <summary>
        /// The cast holds because the constructor accepts only a GateData.
        /// </summary>
        private GateData Data => (GateData)StateData;

        public override bool CanEntry => Data.Open;

        protected override void InitializeImpl() => Data.Initialized++;

        protected override void DisposeImpl() => Data.Disposed++;

        protected override void UpdateStateImpl(float deltaTime) => Data.Ticked += deltaTime;
    }

    /// <summary>
    /// A second state type, unrelated to GateState, so that a lookup by type can be shown to find
    /// nothing.
    /// </summary>
    private sealed class OtherGateState : State
    {
        public OtherGateState(StateData data) : base(data) { }

        public override bool CanEntry => true;
    }

    private sealed class OtherData : StateData
    {
        public override State CreateState => new OtherGateState(this);
    }

    /// <summary>
    /// Id and name get the same text, so an assertion on an exception message matches whichever of
    /// the two is printed.
    /// </summary>
    private static T Node<T>(string id) where T : StateData, new() => new() { StateId = id, StateName = id };

    /// <summary>
    /// Adds transitions that are followed when the state completes. They are tried in argument
    /// order, so the order of the targets matters to the caller.
    /// </summary>
    private static void Link(StateData from, params StateData[] to)
    {
        foreach (var target in to)
        {
            from.DefaultTransitions.Transitions.Add(new StateTransition { NextState = target });
        }
    }

    /// <summary>
    /// Adds exits that Update follows as soon as a target can be entered, even though the source
    /// state has not completed.
    /// </summary>
    private static void Interrupt(StateData from, params StateData[] to)
    {
        foreach (var target in to)
        {
            from.AnytimeExitTransitions.Transitions.Add(new StateTransition { NextState = target });
        }
    }

    [Fact]
    public void EntryToA_AfterInitialize_AIsCurrentAndEntryIsPrevious_AndTheDebugLogNamesBothChanges()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var entry = Node<EntryStateData>("entry");
        var a = Node<GateData>("a");
        Link(entry, a);
        var container = new StateContainer { States = { entry, a }, IsDebug = true };
        var controller = new StatesController();
        var created = new List<State>();
        // Subscribed before Create so that no creation is missed; two nodes must give two events.
        controller.OnStateCreateEvent += created.Add;

        controller.Create(container);
        controller.Initialize();

        Assert.Equal(2, created.Count);
        // Nothing has called Update yet: the entry state hands over to its target within
        // Initialize.
        Assert.IsType<GateState>(controller.CurrentState.Value);
        Assert.IsType<EntryState>(controller.PrevState);
        Assert.True(controller.CurrentState.Value!.IsCurrent);
        Assert.False(controller.PrevState!.IsCurrent);
        Assert.Equal(1, a.Initialized);
        var changes = log.Lines.Where(l => l.Message.StartsWith("Change ", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        // The first change has no state to leave, so the old name is blank and two spaces stand
        // before the arrow.
        Assert.Equal(new[] { "Change  => EntryState", "Change EntryState => GateState" }, changes);
    }

    [Fact]
    public void CompleteState_SwitchesAtOnceToTheFirstEnterableDefaultTarget_AndRefusingTargetsKeepTheState()
    {
        using var host = new HeadlessHost();
        var entry = Node<EntryStateData>("entry");
        var a = Node<GateData>("a");
        var closed = Node<GateData>("closed");
        var b = Node<GateData>("b");
        closed.Open = false;
        Link(entry, a);
        // The closed node comes first, so reaching b proves that a refusing target is passed over
        // and the next one is tried.
        Link(a, closed, b);
        var controller = new StatesController();
        controller.Create(new StateContainer { States = { entry, a, closed, b } });
        controller.Initialize();
        var stateA = controller.CurrentState.Value!;

        // The change happens inside this call, with no Update needed. The old state is disposed
        // once, and the refused node is never initialized.
        stateA.CompleteState();

        Assert.Same(controller.GetStateByData(b), controller.CurrentState.Value);
        Assert.Same(stateA, controller.PrevState);
        Assert.Equal(1, a.Disposed);
        Assert.Equal(0, closed.Initialized);

        // b's only way on refuses: completing b leaves it current.
        b.DefaultTransitions.Transitions.Add(new StateTransition { NextState = closed });
        controller.CurrentState.Value!.CompleteState();
        Assert.Same(controller.GetStateByData(b), controller.CurrentState.Value);
        // Returns false when no target lets itself be entered, and the current state stays as it
        // is.
        Assert.False(controller.TryChangeState());
    }

    [Fact]
    public void AStateThatNeverCompletes_IsLeftOnlyByItsAnytimeExitsOrTheAnyTimeNode_OnUpdate()
    {
        using var host = new HeadlessHost();
        var entry = Node<EntryStateData>("entry");
        var a = Node<GateData>("a");
        var b = Node<GateData>("b");
        var c = Node<GateData>("c");
        var anyTime = Node<AnyTimeEntryStateData>("any");
        // Both ways out start closed, so the first Update has nowhere to go and only ticks a.
        b.Open = false;
        c.Open = false;
        Link(entry, a);
        Interrupt(a, b);
        Link(anyTime, c);
        var controller = new StatesController();
        controller.Create(new StateContainer { States = { entry, a, b, c, anyTime } });
        controller.Initialize();

        controller.Update(0.1f);
        Assert.IsType<GateState>(controller.CurrentState.Value);
        Assert.Same(controller.GetStateByData(a), controller.CurrentState.Value);
        Assert.Equal(0.1f, a.Ticked, 5);

        // a never completes; opening the target of its anytime exit is enough for the next Update
        // to leave it.
        b.Open = true;
        controller.Update(0.1f);
        Assert.Same(controller.GetStateByData(b), controller.CurrentState.Value);

        // b has no links of its own, so c can be reached only through the any-time node, which
        // applies whichever state is current.
        c.Open = true;
        controller.Update(0.1f);
        Assert.Same(controller.GetStateByData(c), controller.CurrentState.Value);
    }

    [Fact]
    public void SettingTheCurrentStateAgain_RaisesNoEventsAndLogsNothing()
    {
        using var host = new HeadlessHost();
        var entry = Node<EntryStateData>("entry");
        var a = Node<GateData>("a");
        Link(entry, a);
        var controller = new StatesController();
        controller.Create(new StateContainer { States = { entry, a }, IsDebug = true });
        controller.Initialize();
        int changes = 0;
        controller.CurrentState.OnValueChangedEvent += _ => changes++;
        // Capturing starts after Initialize, which leaves out the changes logged at startup.
        // IsDebug is on, so an empty log means that no change took place.
        using var log = new LogCapture();

        controller.SetStateFromData(a);
        // a is the only GateState here, so the lookup by type also lands on the state that is
        // already current.
        controller.SetState<GateState>();

        Assert.Equal(0, changes);
        Assert.Equal(1, a.Initialized);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AnyTimeUpdateStates_AreTickedWhileNotCurrent_AndDisposeLeavesTheCurrentState()
    {
        using var host = new HeadlessHost();
        var entry = Node<EntryStateData>("entry");
        var a = Node<GateData>("a");
        var watcher = Node<GateData>("watcher");
        // No transition leads to this node, so whatever time it collects comes from this flag and
        // not from being current.
        watcher.IsAnyTimeUpdate = true;
        Link(entry, a);
        var controller = new StatesController();
        controller.Create(new StateContainer { States = { entry, a, watcher } });
        controller.Initialize();

        controller.Update(0.25f);
        controller.Dispose();

        // Exactly one delta each: neither the current state nor the watcher is ticked twice in one
        // Update.
        Assert.Equal(0.25f, watcher.Ticked, 5);
        Assert.Equal(0.25f, a.Ticked, 5);
        Assert.Equal(1, a.Disposed);
        Assert.Null(controller.CurrentState.Value);
        // The states can still be looked up after Dispose, although none is current. Two nodes
        // have this state type, and the one listed first in the container is returned.
        Assert.True(controller.TryGetState<GateState>(out var first));
        Assert.Same(controller.GetStateByData(a), first);
        Assert.Null(controller.GetState<OtherGateState>());
    }

    [Fact]
    public void Create_RefusesDuplicateIdsAndTransitionsToStatesOutsideTheContainer()
    {
        using var host = new HeadlessHost();
        var a = Node<GateData>("same");
        // The node types differ, so the clash must be found by id alone.
        var b = Node<OtherData>("same");
        var duplicate = Assert.Throws<InvalidOperationException>(() => new StatesController().Create(new StateContainer { States = { a, b } }));
        Assert.Contains("'same'", duplicate.Message);

        var entry = Node<EntryStateData>("entry");
        var stranger = Node<GateData>("stranger");
        // The target is linked but not listed in States, so Create has to throw and name it.
        Link(entry, stranger);
        var missing = Assert.Throws<InvalidOperationException>(() => new StatesController().Create(new StateContainer { States = { entry } }));
        Assert.Contains("stranger", missing.Message);
    }
}
