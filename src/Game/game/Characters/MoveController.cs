using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// Measures, every frame, the straight-line distance from the opponent's <see cref="MoveTargetInfo.Target"/>
/// to this fighter's ragdoll root; with no target the distance is the largest finite float, so nothing is
/// ever in reach. The fight level points <see cref="Target"/> at the opponent's info.
/// </summary>
public sealed class MoveController : Component, IFullInititable
{
    internal CharacterBase? _character;

    [NonCopied] private float _offsetToTarget = float.MaxValue;

    /// <summary>The opponent's move target.</summary>
    [field: NonCopied]
    public MoveTargetInfo? Target { get; set; }

    /// <summary>Metres from the opponent's target to this fighter's root part (<see cref="float.MaxValue"/>
    /// without a target).</summary>
    public float OffsetToTarget => _offsetToTarget;

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>Measures the distance now (also done every frame).</summary>
    public void Refresh()
    {
        var target = Target?.Target;
        if (target is null || !target)
        {
            _offsetToTarget = float.MaxValue;
            return;
        }
        var root = _character is not null ? _character.CenterPoint : Transform;
        _offsetToTarget = System.Numerics.Vector3.Distance(target.Position, root.Position);
    }

    protected override void OnUpdate() => Refresh();
}
