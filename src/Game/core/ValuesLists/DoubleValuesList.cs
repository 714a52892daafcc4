namespace Ostrivan.Core;

/// <summary>Layers of doubles: sum and product of the layers.</summary>
public sealed class DoubleValuesList : NumbersValuesList<double>
{
    public DoubleValuesList()
    {
    }

    public override double Default => 0d;

    public override double DefaultMult => 1d;

    public override double SumValues(double oldValue, double newValue) => oldValue + newValue;

    public override double MultValues(double oldValue, double newValue) => oldValue * newValue;
}
