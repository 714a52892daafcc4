/*
 * Checks when a knocked-down fighter's landing is reported through OnFallHeard, and which of two
 * sounds comes with it. The first test lets physics run: it knocks the fighter over twice and
 * reads the events the simulated fall raises. The second calls OnBodyContact directly with a
 * chosen speed and collider, so each speed band and each reason for silence can be met exactly.
 * Both set up a level and an initialised fighter before they subscribe, and both compare sounds by
 * reference with the Hard and Soft assets.
 */
using System.Numerics;
using Content.Audio;
using Content.Fight;
using Ostrivan.Game;

namespace Game.Tests.Characters;

/// <summary>The thud of a knocked-down fighter hitting the ground, heard once per fall, loud or soft by impact speed.</summary>
public sealed class CharacterFallFeedbackTests
{
    private static ConfigAsset Hard => AudioContent.Unit(GameSounds.BodyFall.Path)!;

    private static ConfigAsset Soft => AudioContent.Unit(GameSounds.BodyFallSoft.Path)!;

    private static float HeadHeight(CharacterBase fighter) => FighterFixture.Part(fighter, CharacterPartType.Head).Transform.Position.Y;

    [Fact]
    public void AKnockDown_IsHeardOnceAsTheBodyLands_AndTheNextOneAfterTheFighterStoodUp()
    {
        using var f = new FighterFixture();
        f.UseLevel(10f);
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        var fall = fighter.GetComponent<CharacterFallFeedback>()!;
        var heard = new List<(ConfigAsset? Sound, float Speed, float Head)>();
        fall.OnFallHeard += (sound, speed) => heard.Add((sound, speed, HeadHeight(fighter)));
        f.Host.RunFor(1f);
        // A second of plain standing must stay silent, so feet resting on the ground do not count
        // as a fall.
        Assert.Empty(heard);

        for (int knock = 1; knock <= 2; knock++)
        {
            fighter.CharacterRagdoll!.OnDamage(10f, 10f);
            fighter.CharacterRagdoll.AddForce(new Vector3(0f, 0f, 120f));
            f.Host.RunFor(1.5f);
            Assert.Equal(knock, heard.Count);
            // Heard on landing, not on the push: the body is already down, in the band of its impact speed.
            Assert.True(heard[^1].Head < 0.8f * FighterBodyPlan.RestHeadHeight, $"heard with the head still at {heard[^1].Head:0.00} m");
            Assert.True(heard[^1].Speed >= 0.3f, $"heard at {heard[^1].Speed:0.00} m/s");
            Assert.Same(heard[^1].Speed >= FighterTemplate.HardFallSpeed ? Hard : Soft, heard[^1].Sound);
            // The next knock may start only from a real stand: no longer limp, and the head back
            // above 85% of its rest height.
            Assert.True(f.Host.RunUntil(() => !fighter.CharacterRagdoll.IsRagdollActive && HeadHeight(fighter) > 0.85f * FighterBodyPlan.RestHeadHeight, 400),
                "the fighter did not stand up again");
            // Half a second more would show a late thud raised while the body settles after
            // getting up.
            f.Host.RunFor(0.5f);
            Assert.Equal(knock, heard.Count);
        }
        Assert.Contains("sound", f.Output.Calls);
    }

    [Theory]
    // impact speed (m/s), limp, what the contact is with, the sound heard (0 none, 1 soft, 2 hard)
    [InlineData(0.1f, true, "ground", 0)]
    [InlineData(1f, true, "ground", 1)]
    [InlineData(2f, true, "ground", 2)]
    [InlineData(7f, true, "prop", 2)]
    [InlineData(7f, false, "ground", 0)]
    [InlineData(7f, true, "fighter", 0)]
    public void TheThud_IsTheLoudestBandTheImpactReaches_OnlyForALimpBodyOnTheGroundOrAProp(float speed, bool limp, string other, int expected)
    {
        using var f = new FighterFixture();
        f.UseLevel(10f);
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        f.Host.Step();
        if (limp)
        {
            // The speed cases at 7 m/s differ only in this state or in the collider, so a silent
            // result can be put down to one cause.
            fighter.CharacterRagdoll!.SetActiveRagdoll(true, false);
        }
        var target = other switch
        {
            "ground" => new SceneObject("Floor") { Layer = FightLayers.Ground }.AddComponent<BoxCollider>(),
            "prop" => new SceneObject("Crate").AddComponent<BoxCollider>(),
            _ => FighterFixture.Part(f.Create(CharacterTeam.Enemy, new Vector3(0f, 0f, 3f)), CharacterPartType.Body).Colliders[0],
        };
        var fall = fighter.GetComponent<CharacterFallFeedback>()!;
        ConfigAsset? sound = null;
        int count = 0;
        fall.OnFallHeard += (s, _) =>
        {
            sound = s;
            count++;
        };

        // The same contact comes twice without a step between. The second must be swallowed: at 2
        // m/s the count ends at 1, at 0.1 m/s it stays 0.
        fall.OnBodyContact(target, speed);
        fall.OnBodyContact(target, speed);

        Assert.Equal(expected == 0 ? 0 : 1, count);
        Assert.Same(expected switch { 1 => Soft, 2 => Hard, _ => null }, sound);
    }
}
