using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A weapon pickup (layer "Trigger"): shows its weapon's model and gives the weapon to the first fighter of
/// either team who touches it and holds none yet; then it plays its effect and sound and switches off. A
/// fighter who already holds a weapon leaves it where it is.
/// </summary>
public sealed class SelectionWeaponTrigger : TriggerBase
{
    /// <summary>A weapon placed by hand in a level; shown when the pickup starts.</summary>
    internal WeaponSettings? _weaponSettings;

    /// <summary>Played where the pickup was taken; may be absent.</summary>
    internal EffectSpawner? _selectionEffect;

    /// <summary>Played when the pickup appears; may be absent.</summary>
    internal EffectSpawner? _spawnEffect;

    internal ConfigAsset? _selectSounds;

    [NonCopied] private SceneObject? _currentModelPrefab;
    [NonCopied] private WeaponSettings? _currentWeaponSettings;

    public WeaponSettings? CurrentWeaponSettings => _currentWeaponSettings;

    /// <summary>The model shown on the pickup.</summary>
    public SceneObject? CurrentModel => _currentModelPrefab;

    protected override void OnStart()
    {
        if (_weaponSettings is not null)
        {
            Spawn(_weaponSettings);
        }
    }

    /// <summary>Shows <paramref name="settings"/>'s weapon on the pickup; none does nothing.</summary>
    public void Spawn(WeaponSettings? settings)
    {
        if (settings is null)
        {
            return;
        }
        _spawnEffect?.SpawnVoid();
        _currentWeaponSettings = settings;
        if (_currentModelPrefab is not null)
        {
            EngineObject.Destroy(_currentModelPrefab);
        }
        _currentModelPrefab = settings.WeaponModelPrefab is { } model ? EngineObject.Instantiate(model, Transform) : null;
        _currentModelPrefab?.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    public override void AnyCharacterTrigger(CharacterBase character)
    {
        if (_currentWeaponSettings is null || !SceneObject.ActiveSelf || !character.SetWeapon(_currentWeaponSettings))
        {
            return;
        }
        if (_selectionEffect is not null)
        {
            // Set free of the pickup, which switches off now.
            EffectsManager.Instance.PlayEffectVoid(_selectionEffect.info, null, Transform.Position, Transform.Rotation);
        }
        FeedbackOutput.Current.PlaySound(_selectSounds);
        SceneObject.SetActive(false);
    }
}
