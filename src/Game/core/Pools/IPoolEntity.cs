namespace Ostrivan.Core;

/// <summary>A pooled object that switches itself on and off instead of having its scene object
/// (de)activated by the pool.</summary>
public interface IPoolEntity
{
    void SwitchPoolObjectActivity(bool isActive);
}
