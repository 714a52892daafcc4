using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A weapon on a fighter: a separate object with its own light body, fixed to the holder's fore-arm by a
/// joint it adds when it is initialised. Every hook beyond the life cycle is empty here.
/// </summary>
public class WeaponBase : Component, IFullInititable, ITriggerEnterHandler
{
    internal WeaponType _weaponType;

    [NonCopied] private bool _isAnimationMove;
    [NonCopied] private FixedJoint? _joint;

    public WeaponType WeaponType => _weaponType;

    [field: NonCopied]
    public CharacterBase? Character { get; set; }

    [field: NonCopied]
    public CharacterWeaponController? WeaponController { get; set; }

    [field: NonCopied]
    public WeaponSettings? WeaponSettings { get; set; }

    /// <summary>The joint that holds the weapon in the hand; none before <see cref="Initialize"/>.</summary>
    public FixedJoint? Joint => _joint;

    public virtual void Initialize()
    {
        _isAnimationMove = WeaponSettings?.Animation is not null;
        _ = _isAnimationMove;
        if (_joint is null && WeaponController?.ForeArmRigidbody is { } foreArm && SceneObject.GetComponent<RigidBody>() is not null)
        {
            _joint = SceneObject.AddComponent<FixedJoint>();
            _joint.ConnectedBody = foreArm;
        }
    }

    /// <summary>Stops the weapon; the slot of its controller is free again.</summary>
    public virtual void Dispose() => WeaponController?.ClearCurrent(this);

    /// <summary>The weapon's per-frame step.</summary>
    protected virtual void UpdateStep(float deltaTime)
    {
    }

    /// <summary>The weapon's trigger collider touched <paramref name="other"/>.</summary>
    protected virtual void TriggerContact(Collider other)
    {
    }

    protected override void OnUpdate() => UpdateStep(Time.DeltaTime);

    public void OnTriggerEnter(Collider other) => TriggerContact(other);

    /// <summary>Whether the level the weapon's holder fights in has finished (no level: not finished).</summary>
    protected bool IsLevelFinished(CommonLevel? level) => level is not null && level && level.IsLevelFinished;
}
