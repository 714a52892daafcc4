namespace Ostrivan.Core;

/// <summary>A stored visual value that <see cref="Reset"/> puts back.</summary>
[Serializable]
public abstract class ResetableElementBase
{
    public virtual void Reset()
    {
    }
}
