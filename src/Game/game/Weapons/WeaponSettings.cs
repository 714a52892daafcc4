namespace Ostrivan.Game;

/// <summary>One weapon: the object put on the fighter, the model shown on its pickup, and an optional attack
/// animation for the fighter's "Attack" slot.</summary>
public sealed class WeaponSettings : ConfigAsset
{
    /// <summary>The weapon object put on the fighter's fore-arm.</summary>
    public WeaponBase? WeaponPrefab;

    /// <summary>The model shown on the pickup.</summary>
    public SceneObject? WeaponModelPrefab;

    /// <summary>Placed into the fighter's "Attack" animator slot when the weapon is taken; may be none.</summary>
    public AnimationClip? Animation;

    /// <summary>Switch the fighter's animator on at once when the weapon is taken.</summary>
    public bool IsLoopAnimation;
}
