/*
 * Follows a fighter through its life: Initialize places it and sets its face and info root,
 * StartMatch begins the fight, and death or Dispose tears it down. Fighters come from
 * FighterFixture as copies of a template, so the tests also check that copies share no UI state.
 * Death is forced through the health component, and its effects are read straight after the call,
 * with no frame run between.
 */
using System.Numerics;
using Content.Fight;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Characters;

public class CharacterBaseTests
{
    [Fact]
    public void Initialize_StandsTheFighterOnTheGroundBelowItsRoot_AndShowsTheIdleFace()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Player, new Vector3(1f, 0.4f, 2f));

        fighter.Initialize();

        // The root starts at height 0.4 and must end at 0, while X and Z stay as they were.
        Assert.Equal(new Vector3(1f, 0f, 2f), fighter.Transform.Position);
        Assert.Equal(FaceType.Idle, fighter.FaceController!.CurrentFaceType);
        Assert.Equal(fighter.HealthComponent!.StartHealth, fighter.HealthComponent.CurrentHealth);
        Assert.False(fighter.IsStartMatch);
    }

    [Fact]
    public void Killed_ClosesTheAttackHidesTheBar_AndReportsTheDeathAfterTheTeardown()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        fighter.Initialize();
        fighter.StartMatch();
        f.Host.RunFrames(2);
        var bar = fighter._aliveSwitcher.enabledGameObjects![0];
        // Makes sure the bar belongs to this copy, so that the later check on its active state
        // speaks for this fighter.
        Assert.True(bar.Transform.IsChildOf(fighter.Transform));
        var log = new List<string>();
        fighter.AttackController!.OnAttackFinished += () => log.Add("attack closed");
        fighter.OnKilled += dead => log.Add("killed " + (dead == fighter));
        // The attack is left open on purpose, so the kill has something to close. The log then
        // fixes the order: listeners of OnKilled are told after the attack has been closed.
        fighter.Attack();

        fighter.HealthComponent!.ForceKill();

        Assert.Equal(new[] { "attack closed", "killed True" }, log);
        Assert.False(bar.ActiveSelf);
        Assert.True(fighter.InfoRoot!.ActiveSelf);
        Assert.False(fighter.CharacterRagdoll!.Enabled);
    }

    /// <summary>
    /// Death already runs the teardown, so a later Dispose must change nothing: the finish event is
    /// not raised a second time and the joint keeps its limp drive. The count is 1 although Attack
    /// was never called, so the teardown raises the event even with no attack under way.
    /// </summary>
    [Fact]
    public void Dispose_OfAFighterAlreadyTornDownByItsDeath_LeavesTheLimpBodyAlone()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        fighter.Initialize();
        f.Host.RunFrames(2);
        int finished = 0;
        fighter.AttackController!.OnAttackFinished += () => finished++;
        fighter.HealthComponent!.ForceKill();
        var torsoJoint = FighterFixture.Part(fighter, CharacterPartType.Body).ConfigurableJoint!;
        // Read after the kill and before Dispose, so it holds the limp setting rather than the
        // standing one.
        var limp = torsoJoint.AngularXDrive;

        fighter.Dispose();

        Assert.Equal(1, finished);
        Assert.Equal(limp, torsoJoint.AngularXDrive);
        Assert.True(fighter.CharacterRagdoll!.IsRagdollActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LevelFinished_AliveFightersDance_TheFallenDoNot(bool alive)
    {
        using var f = new FighterFixture();
        var level = f.UseLevel(100f);
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        fighter.StartMatch();
        f.Host.RunFrames(2);
        // The kill has to come before the level finishes, as the animator's state afterwards is
        // what tells the two cases apart.
        if (!alive)
        {
            fighter.HealthComponent!.ForceKill();
        }

        level.Finish();

        var animator = fighter.GetComponent<Animator>()!;
        Assert.Equal(alive, animator.Enabled);
        if (alive)
        {
            // The current clip is read after one more frame, which lets the animator take up the
            // dance.
            f.Host.Step();
            Assert.Equal("WinDance", animator.CurrentClip()!.Name);
        }
    }

    [Fact]
    public void InfoRoot_FollowsTheUiActivity_UntilTheFighterIsTornDown()
    {
        using var f = new FighterFixture();
        var screens = ScreensManager.Instance;
        screens.IsUiActive = false;
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);

        fighter.Initialize();
        Assert.False(fighter.InfoRoot!.ActiveSelf);
        screens.IsUiActive = true;
        Assert.True(fighter.InfoRoot.ActiveSelf);

        fighter.Dispose();
        screens.IsUiActive = false;
        // The root keeps its last state, active, although the UI went inactive: after Dispose the
        // fighter no longer reacts to the screens manager.
        Assert.True(fighter.InfoRoot.ActiveSelf);
    }

    [Fact]
    public void SwitchRifle_DrawsTheNextMovesFromTheRifleList_AndBackAgain()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        var attacks = fighter.AttackController!;

        // The move is redrawn at the switch itself, so CurrentAttack can be checked without
        // starting an attack.
        fighter.SwitchRifle(true);
        Assert.Contains(attacks.CurrentAttack, attacks._rifleWeaponAttacks);
        fighter.SwitchRifle(false);
        Assert.Contains(attacks.CurrentAttack, attacks._attacks);
    }

    [Fact]
    public void Copies_OfTheTemplate_KeepTheirOwnHealthBarsAndLabels()
    {
        using var f = new FighterFixture();
        var first = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        var second = f.Create(CharacterTeam.Enemy, new Vector3(2f, 0f, 0f));
        first.Initialize();
        second.Initialize();
        first.StartMatch();

        first.HealthComponent!.TryDamage(new DamageInfo(0f, 5f, 0f));
        first.CoutryUi!.Initialize("Ann", null);
        second.CoutryUi!.Initialize("Bob", null);

        // Five points of damage must bring the first bar to one half while the second stays full,
        // which would fail if both copies drew to the same image.
        Assert.Equal(0.5f, first.InfoController!.CharacterInfoHealth!._currentHealthBar!.FillAmount, 3);
        Assert.Equal(1f, second.InfoController!.CharacterInfoHealth!._currentHealthBar!.FillAmount, 3);
        Assert.Equal("Ann", first.CoutryUi._name!.Text);
        Assert.Equal("Bob", second.CoutryUi._name!.Text);
        // The template is loaded again to show that neither name written to the copies reached it.
        var template = Assets.Load<SceneObject>(FighterTemplate.EnemyPath)!.GetComponent<CharacterBase>()!;
        Assert.Equal(string.Empty, template.CoutryUi!._name!.Text);
    }
}
