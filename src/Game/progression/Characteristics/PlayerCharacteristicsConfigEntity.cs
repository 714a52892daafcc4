namespace Ostrivan.Characteristics;

/// <summary>One stat: its type and base contribution, its look and its maximum.</summary>
public sealed class PlayerCharacteristicsConfigEntity : ConfigAsset
{
    public PlayerCharacteristicsInfo DefaultInfo = new();
    public Sprite? Sprite;

    /// <summary>The stat's name (a term of the term tables).</summary>
    public string Title = string.Empty;

    public float MaxValue = 10f;
}
