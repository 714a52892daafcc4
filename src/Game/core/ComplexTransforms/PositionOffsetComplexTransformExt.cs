namespace Ostrivan.Core;

/// <summary>Displaces the object by a random offset under its own position layer.</summary>
[Serializable]
public sealed class PositionOffsetComplexTransformExt : ComplexTransformExt
{
    public string _key = "offset";
    public MinMaxVector3 _offset;

    protected override void CreateImpl() => Transform!.Positions.SetValue(_key, _offset.RandomValue);
}
