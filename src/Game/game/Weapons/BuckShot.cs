using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A shot of several pellets: on initialisation it sends <see cref="_buckEntityCount"/> pellets (rounded up)
/// from its position, the first straight ahead and the rest spread within <see cref="_spreadRadius"/>; the
/// shot ends when its last pellet has ended, and ending it early returns every pellet still flying.
/// </summary>
public sealed class BuckShot : BulletBase
{
    /// <summary>Number of pellets, rounded up (4.5 sends five).</summary>
    internal float _buckEntityCount = 5f;

    /// <summary>How far a pellet's direction may lean off the shot's (a point in a circle of this radius
    /// added to the unit forward).</summary>
    internal float _spreadRadius = 0.12f;

    internal BulletBase? _buckEntityPrefab;

    [NonCopied] private readonly List<BulletBase> _currentBullets = new();
    [NonCopied] private Action<BulletBase>? _onPelletDestroy;

    public IReadOnlyList<BulletBase> CurrentBullets => _currentBullets;

    public override void Initialize()
    {
        base.Initialize();
        if (_buckEntityPrefab is null)
        {
            return;
        }
        _onPelletDestroy ??= PelletDestroyed;
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Transform.Right;
        for (int k = 0; k < _buckEntityCount; k++)
        {
            var offset = k == 0 ? Vector2.Zero : Rng.InsideUnitCircle * _spreadRadius;
            // The spread is in the shot's own cross-section, so it leans off the barrel whichever way it points.
            var direction = Vector3.Normalize(forward + right * offset.X + up * offset.Y);
            var pellet = PoolUtils.GetFromPool(_buckEntityPrefab, Transform.Position, MathEx.LookRotation(direction, up), Transform.Parent);
            if (pellet is null)
            {
                continue;
            }
            pellet.Initialize();
            pellet.OnBulletDestroy += _onPelletDestroy;
            _currentBullets.Add(pellet);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        for (int i = _currentBullets.Count - 1; i >= 0; i--)
        {
            var pellet = _currentBullets[i];
            pellet.OnBulletDestroy -= _onPelletDestroy;
            pellet.Dispose();
            PoolUtils.ReturnObject(pellet);
        }
        _currentBullets.Clear();
    }

    private void PelletDestroyed(BulletBase pellet)
    {
        pellet.OnBulletDestroy -= _onPelletDestroy;
        _currentBullets.Remove(pellet);
        if (_currentBullets.Count == 0)
        {
            DestroyBullet();
        }
    }
}
