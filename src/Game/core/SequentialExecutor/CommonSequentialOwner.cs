namespace Ostrivan.SequentialExecutor;

/// <summary>Something that owns a launcher its users queue their steps on.</summary>
public abstract class CommonSequentialOwner
{
    public abstract ISequentialLauncher GetSequentialLauncher { get; }
}
