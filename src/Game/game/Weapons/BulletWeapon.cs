using Ostrivan.Core;
using TapticPlugin;

namespace Ostrivan.Game;

/// <summary>
/// A gun: each shot takes a bullet from its pool at the muzzle, under the level's spawn root, and keeps it
/// until it ends; while the level runs a shot plays its sound, muzzle flash and haptic. Disposing the gun
/// returns every bullet still flying to its pool.
/// </summary>
public class BulletWeapon : WeaponBase
{
    internal BulletBase? _bulletPrefab;
    internal Transform? _spawnBulletPoint;
    internal ImpactFeedback _shotFeedBack = ImpactFeedback.Light;
    internal ConfigAsset? _shotSound;

    /// <summary>Played at the muzzle on every shot; may be absent.</summary>
    internal EffectSpawner? _shotEffect;

    [NonCopied] private readonly List<BulletBase> _currentBullets = new();
    [NonCopied] private BulletBase? _currentBullet;
    [NonCopied] private CommonLevel? _level;
    [NonCopied] private Action<BulletBase>? _onBulletDestroy;
    [NonCopied] private int _shotsCount;

    /// <summary>Bullets in flight.</summary>
    public IReadOnlyList<BulletBase> CurrentBullets => _currentBullets;

    /// <summary>Shots fired since the weapon was taken.</summary>
    public int ShotsCount => _shotsCount;

    /// <summary>Raised after every shot.</summary>
    public event Action<BulletWeapon>? OnShot;

    protected CommonLevel? Level => _level;

    public override void Initialize()
    {
        base.Initialize();
        _level = Character?.Level ?? LevelsManager.CurrentLevelOrNull;
        _onBulletDestroy ??= BulletDestroyed;
    }

    /// <summary>Fires one bullet from the muzzle.</summary>
    public virtual void Shot()
    {
        if (_bulletPrefab is null)
        {
            return;
        }
        var muzzle = _spawnBulletPoint ?? Transform;
        var root = _level is not null && _level ? _level.SpawnObjectsRoot : null;
        _currentBullet = PoolUtils.GetFromPool(_bulletPrefab, muzzle.Position, muzzle.Rotation, root);
        if (_currentBullet is null)
        {
            return;
        }
        _shotsCount++;
        _currentBullet.Initialize();
        _currentBullets.Add(_currentBullet);
        _currentBullet.OnBulletDestroy += _onBulletDestroy;
        if (!IsLevelFinished(_level))
        {
            FeedbackOutput.Current.PlaySound(_shotSound);
            FeedbackOutput.Current.PlayHaptic(_shotFeedBack);
            _shotEffect?.SpawnVoid();
        }
        OnShot?.Invoke(this);
    }

    public override void Dispose()
    {
        base.Dispose();
        for (int i = _currentBullets.Count - 1; i >= 0; i--)
        {
            var bullet = _currentBullets[i];
            bullet.OnBulletDestroy -= _onBulletDestroy;
            bullet.Dispose();
            PoolUtils.ReturnObject(bullet);
        }
        _currentBullets.Clear();
        _currentBullet = null;
    }

    private void BulletDestroyed(BulletBase bullet)
    {
        bullet.OnBulletDestroy -= _onBulletDestroy;
        _currentBullets.Remove(bullet);
    }
}
