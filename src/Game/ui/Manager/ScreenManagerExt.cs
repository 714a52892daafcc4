/*
 * Public lifecycle calls forward to empty hooks, so a subclass overrides only the stages it needs.
 */
namespace Ostrivan.UI;

/// <summary>An extension of the screens manager, listed in its settings.</summary>
[Serializable]
public abstract class ScreenManagerExt
{
    public ScreensManager? Manager { get; private set; }

    public void Create(ScreensManager manager)
    {
        // Assigned before the hook runs, so CreateImpl can already use Manager, which is null
        // until then.
        Manager = manager;
        CreateImpl();
    }

    public void Initialize() => InitializeImpl();

    public void Dispose() => DisposeImpl();

    protected virtual void CreateImpl()
    {
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }
}
