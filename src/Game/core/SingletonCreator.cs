namespace Ostrivan.Core;

/// <summary>Decides where a singleton's instance comes from.</summary>
public abstract class SingletonCreator<T> where T : class
{
    /// <summary>Makes the new instance; null when it cannot be made (the reason is logged).</summary>
    public abstract T? Create();
}
