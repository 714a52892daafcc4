namespace Ostrivan.Core;

/// <summary>True when every layer is true (and when there is none).</summary>
public sealed class AndBoolValuesList : BoolValuesList
{
    public AndBoolValuesList() : base(true)
    {
    }

    public override bool MergeValues(bool value1, bool value2) => value1 && value2;
}
