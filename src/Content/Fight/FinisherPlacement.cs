using System.Numerics;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// A finisher's stage: switched on by its timeline, it stands where the beaten boss lies, turned so that its
/// forward runs from the player's fighter to the boss. A finisher that is not the level's own (the fatality
/// shop's, looping on its stage) stays where it is.
/// </summary>
internal sealed class FinisherPlacement : Component
{
    /// <summary>The level whose fatality <paramref name="part"/> belongs to; none for any other finisher.</summary>
    public static Level? OwnLevel(Component part) =>
        LevelsManager.CurrentLevelOrNull is Level level && level.LevelFinishController?.Fatality is { } fatality && fatality
        && ReferenceEquals(part.GetComponentInParent<FatalityController>(includeInactive: true), fatality) ? level : null;

    protected override void OnEnabled()
    {
        if (OwnLevel(this) is not { } level || level.CurrentEnemy?.CenterPoint is not { } boss)
        {
            return;
        }
        var at = boss.Position;
        var ground = Transform.Parent?.Position.Y ?? 0f;
        Transform.Position = new Vector3(at.X, ground, at.Z);
        if (level.CurrentPlayer?.CenterPoint is { } player)
        {
            var away = new Vector3(at.X - player.Position.X, 0f, at.Z - player.Position.Z);
            if (away.LengthSquared() > 1e-4f)
            {
                Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(away), Vector3.UnitY);
            }
        }
    }
}
