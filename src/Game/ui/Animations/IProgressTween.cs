namespace Ostrivan.UI;

/// <summary>A tween between two numbers that callers may change before playing it.</summary>
public interface IProgressTween : IDynamicTween
{
    void SetStartValue(float value);

    void SetEndValue(float value);
}
