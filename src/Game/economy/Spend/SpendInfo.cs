namespace Ostrivan.Economy;

/// <summary>One attempt to pay: the answer callback (true when paid), the amount and where and why.</summary>
public struct SpendInfo
{
    public Action<bool>? Callback;
    public double Value;
    public ResourceChangeInfo ChangeInfo;

    public SpendInfo(Action<bool>? callback, double value, ResourceChangeInfo changeInfo)
    {
        Callback = callback;
        Value = value;
        ChangeInfo = changeInfo;
    }

    public SpendInfo(SpendInfo other)
        : this(other.Callback, other.Value, other.ChangeInfo)
    {
    }
}
