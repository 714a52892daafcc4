namespace Ostrivan.Characteristics;

/// <summary>One part's contribution to one stat.</summary>
[Serializable]
public sealed class PlayerCharacteristicsInfo
{
    public PlayerCharacteristicsType Type;
    public float Value;
    public PlayerCharacteristicsId? Id;

    /// <summary>The same type and value, without a part.</summary>
    public PlayerCharacteristicsInfo Copy() => new() { Type = Type, Value = Value };
}
