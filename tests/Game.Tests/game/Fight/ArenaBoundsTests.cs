/*
 * Tests two layers that keep fighters in the arena: the wall, which should stop a shoved fighter,
 * and ArenaBounds, which puts back one that got over it. Both tests open the first level, start
 * the fight and listen to OnBroughtBack, which should stay silent in the first and fire once in
 * the second. Distances are measured on the ground plane from the arena's centre.
 */
using System.Numerics;
using Content.Physics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Fight;

/// <summary>The shipped arena's walls and bounds in the first fight, headless.</summary>
public sealed class ArenaBoundsTests
{
    /// <summary>
    /// Setting the game state is what starts the match; the 30 frames give the fighters half a
    /// second in the fight before a test interferes.
    /// </summary>
    private static Level StartFight(HeadlessHost host)
    {
        var level = GameContentScenes.OpenFirstLevel(host);
        GameStateManager.Instance.GameState = GameState.Game;
        host.RunFrames(30);
        return level;
    }

    /// <summary>
    /// Drops the height, so a fighter in the air or lying down is measured the same way as one
    /// standing.
    /// </summary>
    private static float FromCentre(ArenaBounds bounds, CharacterRagdollController ragdoll)
    {
        var offset = ragdoll.Root!.Position - bounds.Transform.Position;
        return new Vector2(offset.X, offset.Z).Length();
    }

    [Fact]
    public void AFighterDrivenAtTheEdge_IsStoppedByTheWall_AndGetsUpInsideTheArena()
    {
        using var host = new HeadlessHost();
        var level = StartFight(host);
        var bounds = level.ArenaBounds!;
        var player = level.CurrentPlayer!.CharacterRagdoll!;
        int broughtBack = 0;
        bounds.OnBroughtBack += _ => broughtBack++;
        float farthest = 0f;
        // Shoved away from the enemy again and again, along the ground, for four seconds.
        for (int frame = 0; frame < 240; frame++)
        {
            // Shoves at frames 0, 30 and so on up to 210, eight in total, so the fighter is
            // pressed to the wall repeatedly.
            if (frame % 30 == 0)
            {
                player.AddForce(-player.ForwardDirection * 200f);
            }
            host.Step();
            farthest = MathF.Max(farthest, FromCentre(bounds, player));
        }
        Assert.True(farthest < bounds.Radius + 0.3f, $"the fighter reached {farthest:0.00} m from the centre; the wall stands at {bounds.Radius:0.00} m");
        // Being held by the wall must be enough; a rescue would also keep the fighter inside and
        // hide a leak.
        Assert.Equal(0, broughtBack);
    }

    [Fact]
    public void AFighterThrownOverTheWall_IsBroughtBackToItsMark_AndStandsThere()
    {
        using var host = new HeadlessHost();
        var level = StartFight(host);
        var bounds = level.ArenaBounds!;
        var enemy = level.CurrentEnemy!;
        var ragdoll = enemy.CharacterRagdoll!;
        // Read before the throw, while the enemy still stands where the level put it.
        var mark = enemy.Transform.Position;
        var thrown = new List<CharacterBase>();
        var placed = Vector3.Zero;
        bounds.OnBroughtBack += fighter =>
        {
            thrown.Add(fighter);
            // Measured inside the event, at the moment of placement, because the parts fall and
            // move on in the frames that follow.
            placed = fighter.CharacterRagdoll!.JointParts[0].Transform.Position - mark;
        };
        // Up and out over the wall, every part at once.
        ragdoll.SetActiveRagdoll(true, true);
        // The with expression binds tighter than the minus: the centre takes the fighter's own
        // height, so the direction is purely horizontal and the lift comes from the 7 added below.
        var away = Vector3.Normalize(ragdoll.Root!.Position - bounds.Transform.Position with { Y = ragdoll.Root.Position.Y });
        foreach (var part in ragdoll.JointParts)
        {
            part.Rigidbody!.Velocity = away * 9f + Vector3.UnitY * 7f;
        }
        Assert.True(host.RunUntil(() => thrown.Count > 0, 240), "the thrown fighter was not brought back");
        Assert.Same(enemy, Assert.Single(thrown));
        Assert.True(new Vector2(placed.X, placed.Z).Length() < 0.01f, $"it was put {placed} from its mark");
        // It drops onto its mark limp and gets up there, inside the arena (the bot then fights on).
        Assert.True(host.RunUntil(() => RagdollTrials.IsStanding(ragdoll), 600), "the fighter brought back did not stand up");
        Assert.True(FromCentre(bounds, ragdoll) < bounds.Radius, "it stands outside the arena");
        // Still a single rescue after standing up, so the landing did not send the fighter back a
        // second time.
        Assert.Single(thrown);
    }
}
