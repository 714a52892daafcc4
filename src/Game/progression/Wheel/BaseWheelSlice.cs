namespace Ostrivan.Wheel;

/// <summary>One slice's view on the wheel.</summary>
public abstract class BaseWheelSlice<T> : Component where T : BaseWheelSliceConfiguration
{
    public virtual void Initialize(T config, int wheelIndex) { }
}
