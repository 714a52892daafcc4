namespace Ostrivan.Game;

/// <summary>A pluggable part of a level, driven by it; every hook is empty here. Each level copy gets
/// its own copy of its extensions.</summary>
[Serializable]
[CopyByValue]
public abstract class CommonLevelExt
{
    [NonCopied]
    private CommonLevel? _level;

    /// <summary>The owning level (set by <see cref="Create"/>).</summary>
    public CommonLevel? Level => _level;

    public virtual void Update()
    {
    }

    public virtual void StartLevel()
    {
    }

    public virtual void PreFinishLevel()
    {
    }

    protected virtual void CreateImpl()
    {
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void PostInitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }

    public void Create(CommonLevel level)
    {
        _level = level;
        CreateImpl();
    }

    public void Initialize() => InitializeImpl();

    public void PostInitialize() => PostInitializeImpl();

    public void Dispose() => DisposeImpl();
}
