namespace Ostrivan.Core;

/// <summary>True when at least one layer is true; false when there is none.</summary>
public sealed class OrBoolValuesList : BoolValuesList
{
    public OrBoolValuesList() : base(false)
    {
    }

    public override bool MergeValues(bool value1, bool value2) => value1 || value2;
}
