/*
 * Checks how ExtController takes its extensions through creation, initialisation and disposal.
 * Make hands the controller three callbacks that write to _log, so the order of the steps can be
 * read as text. Each test clears the log just before the step it examines, which leaves only the
 * entries caused by that step.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public class ExtControllerTests
{
    private class Ext
    {
        public Ext(string name) => Name = name;

        public string Name { get; }
    }

    private sealed class SpecialExt : Ext
    {
        public SpecialExt(string name) : base(name)
        {
        }
    }

    private readonly List<string> _log = new();

    private ExtController<Ext> Make() => new(
        e => _log.Add("create " + e.Name),
        e => _log.Add("init " + e.Name),
        e => _log.Add("dispose " + e.Name));

    /// <summary>
    /// A late extension gets the steps its controller has already passed, in order, and the added
    /// event comes last. After disposal it is created but not initialised, the same result as in
    /// the "created" stage.
    /// </summary>
    [Theory]
    [InlineData("none", "added E")]
    [InlineData("created", "create E,added E")]
    [InlineData("disposed", "create E,added E")]
    [InlineData("initialized", "create E,init E,added E")]
    public void AddExt_Late_CatchesUpToTheOwnersStage(string stage, string expected)
    {
        var controller = Make();
        controller.AddExt(new Ext("A"));
        controller.OnExtAddedEvent += e => _log.Add("added " + e.Name);
        switch (stage)
        {
            case "created":
                controller.Create();
                break;
            case "disposed":
                controller.Create();
                controller.Initialize();
                controller.Dispose();
                break;
            case "initialized":
                controller.Create();
                controller.Initialize();
                break;
        }
        _log.Clear();

        controller.AddExt(new Ext("E"));

        Assert.Equal(expected, string.Join(",", _log));
    }

    /// <summary>
    /// Creation alone gives an extension nothing to dispose, so removal logs nothing; after
    /// Initialize, removal runs the dispose callback. Either way the extension leaves the
    /// controller and Count drops to 0.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "dispose A")]
    public void RemoveExt_DisposesOnlyWhenInitialised(bool initialise, string expected)
    {
        var controller = Make();
        var a = new Ext("A");
        controller.AddExt(a);
        controller.Create();
        if (initialise)
        {
            controller.Initialize();
        }
        _log.Clear();

        controller.RemoveExt(a);

        Assert.Equal(expected, string.Join(",", _log));
        Assert.Equal(0, controller.Count);
    }

    [Fact]
    public void GetExt_SharedType_ReturnsTheEarlierOne_AndResetAllowsANewCycle()
    {
        var controller = Make();
        var first = new SpecialExt("S1");
        // "A" comes first but is only of the base type, so a lookup of SpecialExt passes over it
        // and stops at S1, ahead of S2.
        controller.AddExts(new Ext[] { new("A"), first, new SpecialExt("S2") });

        Assert.Same(first, controller.GetExt<SpecialExt>());

        controller.Create();
        controller.Dispose();
        // The extensions stay registered through Dispose; after the reset, Create runs for all
        // three again in the order they were added.
        controller.ResetState();
        _log.Clear();
        controller.Create();
        Assert.Equal("create A,create S1,create S2", string.Join(",", _log));
    }
}
