using System.Numerics;
using Engine;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// A finisher's stage: switched on by its timeline, it stands where the beaten boss lies, turned so that its
/// forward runs from the player's fighter to the boss (outside a fight, in the shop, it stays where it is).
/// </summary>
internal sealed class FinisherPlacement : Component
{
    protected override void OnEnabled()
    {
        if (LevelsManager.CurrentLevelOrNull is not Level level || level.CurrentEnemy?.CenterPoint is not { } boss)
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
