namespace Ostrivan.Core;

/// <summary>A plain object that wants a per-frame tick from <see cref="CustomUpdater"/>.</summary>
public interface ICustomUpdate
{
    /// <param name="deltaTime">Seconds since the previous tick, in the clock it registered for.</param>
    void CustomUpdate(float deltaTime);
}
