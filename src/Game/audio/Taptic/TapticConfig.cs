namespace TapticPlugin;

/// <summary>The haptics settings: whether haptics are on at the first launch.</summary>
public sealed class TapticConfig : ConfigAsset
{
    public bool IsDefaultEnabled = true;
}
