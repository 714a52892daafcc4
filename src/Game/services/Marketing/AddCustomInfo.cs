namespace Ostrivan.Services;

/// <summary>One step of a currency row: the row offers +<see cref="Value"/> and −<see cref="Value"/>.</summary>
public sealed class AddCustomInfo
{
    public double Value;
}
