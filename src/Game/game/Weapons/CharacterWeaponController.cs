using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A fighter's weapon slot: takes one weapon (a second is refused), fixes it to the fore-arm, switches a
/// rifle-type weapon's fighter to its rifle moves and pose, and stops the weapon when the fighter dies or
/// the level finishes. The weapon object itself stays where it is.
/// </summary>
public sealed class CharacterWeaponController : Component, IFullInititable
{
    internal CharacterBase? _character;

    /// <summary>Parent of the weapon object.</summary>
    internal Transform? _weaponRoot;

    /// <summary>The weapon takes this transform's local position and rotation under <see cref="_weaponRoot"/>.</summary>
    internal Transform? _spawnWeaponPoint;

    /// <summary>The body the weapon is fixed to.</summary>
    internal RigidBody? _foreArmRigidbody;
    internal RigidBody? _armRigidbody;
    internal ConfigurableJoint? _armJoint;
    internal ConfigurableJoint? _foreArmJoint;

    [NonCopied] private WeaponBase? _currentWeapon;
    [NonCopied] private WeaponSettings? _currentWeaponSettings;

    public bool IsWeapon => _currentWeapon is not null;

    public bool IsRifleWeapon => _currentWeapon is { WeaponType: WeaponType.Rifle };

    public WeaponBase? CurrentWeapon => _currentWeapon;

    public WeaponSettings? CurrentWeaponSettings => _currentWeaponSettings;

    public CharacterBase? Character => _character;

    public ConfigurableJoint? ArmJoint => _armJoint;

    public ConfigurableJoint? ForeArmJoint => _foreArmJoint;

    public RigidBody? ArmRigidbody => _armRigidbody;

    public RigidBody? ForeArmRigidbody => _foreArmRigidbody;

    public void Initialize()
    {
    }

    /// <summary>Takes <paramref name="settings"/>'s weapon; false (and nothing changes) while one is held or
    /// the settings carry no weapon.</summary>
    public bool SetWeapon(WeaponSettings? settings)
    {
        if (_currentWeapon is not null || settings?.WeaponPrefab is not { } prefab)
        {
            return false;
        }
        _currentWeaponSettings = settings;
        var weapon = EngineObject.Instantiate(prefab, _weaponRoot ?? Transform);
        if (_spawnWeaponPoint is not null)
        {
            weapon.Transform.SetLocalPositionAndRotation(_spawnWeaponPoint.LocalPosition, _spawnWeaponPoint.LocalRotation);
        }
        _currentWeapon = weapon;
        weapon.WeaponController = this;
        weapon.WeaponSettings = settings;
        weapon.Character = _character;
        weapon.Initialize();
        if (weapon.WeaponType == WeaponType.Rifle)
        {
            _character?.SwitchRifle(true);
        }
        if (settings.Animation is not null && _character?.AnimatorController is { } animator)
        {
            animator.SetAnimation(settings.Animation);
            if (settings.IsLoopAnimation)
            {
                animator.SwitchAvailability(true);
            }
        }
        return true;
    }

    /// <summary>Stops the held weapon (its timers, its bullets) and forgets it.</summary>
    public void Dispose()
    {
        if (_currentWeapon is null)
        {
            return;
        }
        _character?.AnimatorController?.SwitchAvailability(false);
        var weapon = _currentWeapon;
        weapon.Dispose();
        _currentWeapon = null;
    }

    /// <summary>Forgets the current weapon without stopping it.</summary>
    public void RemoveCurrentWeapon()
    {
        _currentWeapon = null;
        _currentWeaponSettings = null;
    }

    /// <summary>Called by a weapon that stops: the slot is free again.</summary>
    internal void ClearCurrent(WeaponBase weapon)
    {
        if (ReferenceEquals(_currentWeapon, weapon))
        {
            _currentWeapon = null;
        }
    }
}
