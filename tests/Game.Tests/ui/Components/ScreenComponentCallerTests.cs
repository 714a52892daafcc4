/*
 * Checks how a ScreenComponentCaller finds the parts under its root, orders them and takes them
 * through Create, Show and Hide. The parts write each call into a shared Journal, and the tests
 * compare its entries in exact order. Take also empties the journal, so calling it before the step
 * under test drops the entries of the setup.
 */
using Ostrivan.UI;

namespace Game.Tests.ui;

public sealed class ScreenComponentCallerTests
{
    /// <summary>
    /// The least a visual root needs in order to be passed to Show; the parts' Create entries carry
    /// its object's name, as in "part:a.Create(Root)".
    /// </summary>
    private sealed class Owner : Component, ICanvasVisual
    {
        public ScreenComponentCaller Caller = new();

        public CanvasVisualAnalyticsData CanvasAnalyticsData => default;

        public Component CanvasBehaviour => this;

        public ScreenComponentCaller ComponentCaller => Caller;

        public CanvasVisualShowInfo? ShowData => null;

        public string Placement { get => Name; set { } }
    }

    private static RecordingPart Part(Transform parent, string name, Journal journal, float order = 0f, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.SetActive(active);
        var part = obj.AddComponent<RecordingPart>();
        part.Journal = journal;
        part.PartOrder = order;
        return part;
    }

    [Fact]
    public void Caller_OnAnInactiveRoot_FindsInactiveChildren_CreatesOnce_AndShowsOnlyWhenNotShown()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var root = new SceneObject("Root");
        var owner = root.AddComponent<Owner>();
        // Part b is added first but has order 2 against a's 1, so seeing a before b shows that
        // PartOrder decides, not the place in the hierarchy.
        Part(root.Transform, "b", journal, 2f, active: false);
        Part(root.Transform, "a", journal, 1f);
        root.SetActive(false);
        owner.Caller.Root = root;

        owner.Caller.Show(owner);
        // A repeated Show writes nothing. After the Hide, the third one shows the parts again but
        // does not create them again.
        owner.Caller.Show(owner);
        owner.Caller.Hide();
        owner.Caller.Show(owner);

        Assert.Equal(["part:a.Create(Root)", "part:b.Create(Root)", "part:a.Show", "part:b.Show", "part:a.Hide", "part:b.Hide", "part:a.Show", "part:b.Show"], journal.Take());
        Assert.Equal(ScreenComponentCaller.State.Initialized, owner.Caller.CurrentState);
    }

    [Fact]
    public void Caller_ThatClearsOnHide_FindsAndCreatesAgainAtTheNextShow_IncludingNewParts()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var root = new SceneObject("Root");
        var owner = root.AddComponent<Owner>();
        Part(root.Transform, "a", journal);
        owner.Caller.Root = root;
        owner.Caller.ShouldClearOnHide = true;
        owner.Caller.Show(owner);
        owner.Caller.Hide();
        // Order -1 sorts ahead of a's 0. Part a is created a second time too, because the Hide
        // made the caller forget its parts.
        Part(root.Transform, "late", journal, -1f);
        journal.Take();

        owner.Caller.Show(owner);

        Assert.Equal(["part:late.Create(Root)", "part:a.Create(Root)", "part:late.Show", "part:a.Show"], journal.Take());
    }

    [Fact]
    public void AddRoot_BringsTheNewPartsToTheCallersLevel_AfterTheExistingOnes()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var root = new SceneObject("Root");
        var owner = root.AddComponent<Owner>();
        Part(root.Transform, "a", journal, 5f);
        owner.Caller.Root = root;
        owner.Caller.Show(owner);
        var extra = new SceneObject("Extra");
        Part(extra.Transform, "x", journal, -3f);
        journal.Take();

        // The caller is already shown, so x is created and shown at once. It has order -3 against
        // a's 5, yet Hide reaches a first: added parts go after the existing ones and are not
        // sorted in among them.
        owner.Caller.AddRoot(extra);
        owner.Caller.Hide();

        Assert.Equal(["part:x.Create(Root)", "part:x.Show", "part:a.Hide", "part:x.Hide"], journal.Take());
    }

    [Fact]
    public void CallerWithoutRoot_FindsNothing_AndOnlyChangesItsState()
    {
        var caller = new ScreenComponentCaller();
        // A null owner is acceptable here because there is no part to receive it. The child list
        // is still built, empty and not null.
        caller.Show(null!);
        Assert.Empty(caller.ChildComponents!);
        Assert.Equal(ScreenComponentCaller.State.Initialized, caller.CurrentState);
        caller.Hide();
        Assert.Equal(ScreenComponentCaller.State.Disposed, caller.CurrentState);
    }
}
