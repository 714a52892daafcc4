/*
 * Checks that a copy of an entry whose parts were already created runs Create on its own parts.
 * The source's caller is brought to Created first, then the copy's caller is asked for the same
 * state.
 */
using Ostrivan.UI;

namespace Game.Tests.ui;
internal sealed class CopiedPart : Component, IScreenComponent
{
    /// <summary>
    /// Were this count copied, the copy would start at 1 and the final check could pass without any
    /// Create.
    /// </summary>
    [NonCopied] public int Created;
    [NonCopied] public int Shown;
    public ICanvasVisual? VisualRoot { get; set; }
    public void Create() => Created++;
    public void Show() => Shown++;
    public void Hide() { }
}
public sealed class ScreenComponentCallerCopyTests
{
    [Fact] public void CopyOfALiveEntry_CreatesItsOwnParts()
    {
        using var host = new HeadlessHost();
        var entry = new SceneObject("entry");
        var part = entry.AddComponent<CopiedPart>();
        var b = entry.AddComponent<ScreenComponentCallerBehaviour>();
        b._isAutomatic = false;
        b.Caller.Root = entry;
        b.Caller.CheckState(ScreenComponentCaller.State.Created, null);
        Assert.Equal(1, part.Created);
        var copy = EngineObject.Instantiate(entry);
        var cb = copy.GetComponent<ScreenComponentCallerBehaviour>()!;
        var cpart = copy.GetComponent<CopiedPart>()!;
        Assert.Same(copy, cb.Caller.Root);
        cb.Caller.CheckState(ScreenComponentCaller.State.Created, null);
        Assert.Equal(1, cpart.Created);
    }
}
