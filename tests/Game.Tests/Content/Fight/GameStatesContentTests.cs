/*
 * Drives the game by assigning GameStateManager's GameState, advancing the headless host and
 * reading back what the camera, the physics settings and the fighters did. Tests that need the
 * scene call Launch first and fetch the camera and spawn points through Current once the level
 * they want is in place. View projects a spawn point to the screen and InView judges the result,
 * so framing is checked without rendering a picture. Two tests let the ragdolls stand for a long
 * time and check how far they stray, while the camera table is checked as plain data.
 */
using System.Numerics;
using Content.Fight;
using Content.Levels;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Fight;

/// <summary>The shipped main scene's game states over the first level, opened headless as the window opens it.</summary>
public sealed class GameStatesContentTests
{
    /// <summary>
    /// The result belongs to the level that is current at the time of the call. After a new level
    /// is created it has to be asked for again, or the checks would look at the old level's
    /// objects.
    /// </summary>
    private static (CameraController Controller, Transform Player, Transform Enemy) Current()
    {
        // The camera and the spawn points the game uses now: the current level's.
        var container = GameContainer.Instance;
        var controller = container.CameraController!;
        var spawnRoot = container.DefaultSpawnObjectsRoot!;
        return (controller, spawnRoot.FindDeep(LevelsContent.PlayerSpawnPointName)!, spawnRoot.FindDeep(LevelsContent.EnemySpawnPointName)!);
    }

    /// <summary>
    /// The portrait size is set before the scene opens because the viewport checks depend on the
    /// screen's proportions: a wider screen would show more at the sides and could hide a framing
    /// mistake.
    /// </summary>
    private static void Launch(HeadlessHost host)
    {
        Screen.SetSize(540, 1170);
        GameContentScenes.OpenMainScene(host);
        host.RunFrames(2);
    }

    /// <summary>Viewport points of a fighter standing on the spawn point: feet and head.</summary>
    private static (Vector3 Feet, Vector3 Head) View(Camera camera, Transform spawn) =>
        (camera.WorldToViewportPoint(spawn.Position), camera.WorldToViewportPoint(spawn.Position + new Vector3(0f, 1.8f, 0f)));

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the screen, so the limits leave a margin of 5 %
    /// at each edge. Z is the depth in front of the camera; without that check a point behind the
    /// camera could project into the range and pass.
    /// </summary>
    private static void InView(Vector3 viewport, string what) =>
        Assert.True(viewport.X is > 0.05f and < 0.95f && viewport.Y is > 0.05f and < 0.95f && viewport.Z > 0f, $"{what} is out of view at {viewport}");

    private static void AssertMenuFraming(CameraController controller, Transform player, Transform enemy)
    {
        Assert.Equal(CameraTypes.Menu, controller.CurrentCameraInfo!.Type);
        var camera = controller.CurrentCamera!;
        var (playerFeet, playerHead) = View(camera, player);
        var (enemyFeet, enemyHead) = View(camera, enemy);
        InView(playerFeet, "the player's feet");
        InView(playerHead, "the player's head");
        InView(enemyFeet, "the enemy's feet");
        InView(enemyHead, "the enemy's head");
        Assert.True(playerFeet.X < 0.5f && enemyFeet.X > 0.5f, "the player stands left, the enemy right");
        Assert.True(MathF.Abs(playerFeet.Y - enemyFeet.Y) < 0.1f, "both stand at about the same height");
        // From the front: the camera sees the player's face side.
        Assert.True(Vector3.Dot(camera.Transform.Position - player.Position, player.Forward) > 0f);
    }

    [Fact]
    public void Menu_FramesBothSpawnPointsSideBySideFromTheFront()
    {
        using var host = new HeadlessHost();
        Launch(host);
        host.RunFor(2f);

        Assert.Equal(GameState.Menu, GameStateManager.Instance.GameState);
        var (controller, player, enemy) = Current();
        Assert.Same(LevelsManager.CurrentLevelOrNull!.CameraController, controller);
        Assert.Same(controller.CurrentCamera, GameContainer.Instance.MainCamera);
        Assert.Equal(GameStatesContent.CameraPointName, controller.CurrentTarget!.Name);
        AssertMenuFraming(controller, player, enemy);
    }

    [Fact]
    public void Game_PutsTheCameraBehindThePlayer_LookingAtTheEnemy_AndKeepsTheLocationsLight()
    {
        using var host = new HeadlessHost();
        Launch(host);
        // The light is read before the state changes, so the later comparison shows that the
        // switch to the game camera left the location's fog and ambient colour alone.
        var fog = (RenderSettings.FogColor, RenderSettings.FogEndDistance, RenderSettings.AmbientSkyColor);

        GameStateManager.Instance.GameState = GameState.Game;
        host.RunFor(2.5f);

        var (controller, player, enemy) = Current();
        Assert.Equal(CameraTypes.Game, controller.CurrentCameraInfo!.Type);
        Assert.Equal(CameraTypes.Menu, controller.PrevCameraType);
        Assert.Equal(fog, (RenderSettings.FogColor, RenderSettings.FogEndDistance, RenderSettings.AmbientSkyColor));
        var camera = controller.CurrentCamera!;
        // The sign of the dot product tells the side: negative means the camera lies against the
        // player's forward direction, the opposite of the menu's framing.
        Assert.True(Vector3.Dot(camera.Transform.Position - player.Position, player.Forward) < 0f, "the camera is behind the player");
        var (playerFeet, playerHead) = View(camera, player);
        var (enemyFeet, enemyHead) = View(camera, enemy);
        InView(playerHead, "the player's head");
        InView(enemyFeet, "the enemy's feet");
        InView(enemyHead, "the enemy's head");
        // Z is the distance in depth from the camera, so the smaller value belongs to the fighter
        // standing nearer.
        Assert.True(playerFeet.Z < enemyFeet.Z, "the player is the nearer one");
        Assert.True(enemyFeet.Y > playerFeet.Y, "the enemy stands further up the screen");
        Assert.True(MathF.Abs(enemyHead.X - playerHead.X) > 0.08f, $"over the player's shoulder, the enemy's head shows beside the player's ({enemyHead.X} against {playerHead.X})");

        GameStateManager.Instance.GameState = GameState.Finish;
        host.RunFor(2f);
        Assert.Equal(CameraTypes.Finish, controller.CurrentCameraInfo!.Type);
        InView(View(camera, player).Head, "the player's head at the finish");
        InView(View(camera, enemy).Head, "the enemy's head at the finish");
    }

    [Theory]
    [InlineData(GameState.Game)]
    [InlineData(GameState.Finish)]
    [InlineData(GameState.Menu)]
    public void EveryState_StepsThePhysicsAtTheAccuratePreset(GameState state)
    {
        using var host = new HeadlessHost();
        Launch(host);
        var world = Runtime.GetModule<Engine.Physics.PhysicsWorld>();
        // The scene opens in the menu, so assigning Menu straight away would not change the state.
        // Going through Game first makes the later assignment a real transition, as it already is
        // for the other two cases.
        if (state == GameState.Menu)
        {
            GameStateManager.Instance.GameState = GameState.Game;
            host.RunFrames(1);
        }
        // Another preset is applied just before the transition, so the accurate numbers checked at
        // the end have to come from entering the state and cannot simply be left over from the
        // launch.
        PhysicsUtils.Apply(PhysicsSetupInfo.Optimized);

        GameStateManager.Instance.GameState = state;
        host.RunFrames(1);

        Assert.Equal((0.02f, 6, 1), (Time.FixedDeltaTime, world.SolverIterations, world.RelaxationIterations));
    }

    /// <summary>The enemy is built facing the way the player faces and must turn round to face the player;
    /// turned on its own drives it used to shove itself half a metre off its mark in the first seconds.</summary>
    [Fact]
    public void Menu_BothFightersStandOnTheirMarksForAMinute()
    {
        using var host = new HeadlessHost();
        Launch(host);
        var level = (Level)LevelsManager.CurrentLevelOrNull!;
        var watches = new[] { CharacterTeam.Player, CharacterTeam.Enemy }
            .Select(team => new Content.Physics.RagdollTrials.IdleWatch(level.GetCharacter(team)!.CharacterRagdoll!)).ToArray();
        // 3600 frames of 1/60 s make one minute. The watches sample after every step, so a head
        // that sinks and rises again in between still counts.
        for (int frame = 0; frame < 3600; frame++)
        {
            host.Step(1f / 60f);
            foreach (var watch in watches)
            {
                watch.Sample();
            }
        }
        // Had the game left the menu on its own, the minute would have measured something else, so
        // the state is confirmed before the results are judged.
        Assert.Equal(GameState.Menu, GameStateManager.Instance.GameState);
        foreach (var watch in watches)
        {
            Assert.True(watch.Result.Drift < 0.15f, $"a fighter strayed {watch.Result.Drift:0.00} m off its mark");
            Assert.True(watch.Result.LowestHead > Content.Physics.RagdollTrials.StandingHead, $"a fighter's head sank to {watch.Result.LowestHead:0.00} m");
        }
        var enemy = level.GetCharacter(CharacterTeam.Enemy)!.CharacterRagdoll!;
        // The torso's own Z axis, turned into world space, is the way the enemy looks. A Z below
        // -0.95 keeps it within about 18 degrees of straight back along the world's negative Z
        // axis.
        var facing = Vector3.Transform(Vector3.UnitZ, enemy.JointParts[FighterBodyPlan.Torso].Transform.Rotation);
        Assert.True(facing.Z < -0.95f, $"the enemy faces {facing}, not the player");
    }

    // Before the stance kept a still body on its place, the menu's fighters crept 0.35 and 0.52 m off their
    // marks in ten minutes at the shipped preset. Left alone means no input: in the round the enemy's bot is
    // stopped, as if the player had not pressed yet and the enemy kept to its mark.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeftAlone_InTheMenuOrTheRoundBeforeTheFirstPress_BothFightersStayOnTheirMarksForTenMinutes(bool roundStarted)
    {
        using var host = new HeadlessHost();
        Launch(host);
        var level = (Level)LevelsManager.CurrentLevelOrNull!;
        if (roundStarted)
        {
            GameStateManager.Instance.GameState = GameState.Game;
            // The round gets one step to start before the bot is held, so the bot is stopped in a
            // round that is already running.
            host.Step();
            Content.Physics.RagdollTrials.HoldTheBot(level);
        }
        // Runs 600 s, which is ten minutes, with the same 0.02 step and 6 solver iterations that
        // the preset test expects in every state. Changing the preset means changing these numbers
        // too, or this test measures a setup the game does not use.
        var (player, enemy) = Content.Physics.RagdollTrials.RunLevelIdle(host, level, 600f, 0.02f, 6);
        Assert.Equal(roundStarted ? GameState.Game : GameState.Menu, GameStateManager.Instance.GameState);
        foreach (var (who, idle) in new[] { ("player", player), ("enemy", enemy) })
        {
            Assert.True(idle.Drift <= 0.3f, $"the {who} strayed {idle.Drift:0.000} m off its mark");
            Assert.True(idle.LowestHead >= Content.Physics.RagdollTrials.StandingHead, $"the {who}'s head sank to {idle.LowestHead:0.00} m");
            Assert.True(idle.LargestTilt <= Content.Physics.RagdollTrials.UprightTilt, $"the {who}'s torso tilted {idle.LargestTilt:0.0} deg");
        }
    }

    [Fact]
    public void ANewLevelInTheMenu_TakesTheMenuCamera()
    {
        using var host = new HeadlessHost();
        Launch(host);
        var first = LevelsManager.CurrentLevelOrNull;

        // Await carries the host through the level's creation before the test goes on; the two
        // seconds after it let the new level's camera take up its menu view before the framing is
        // read.
        host.Await(LevelsManager.Instance.Provider!.CreateLevel(null));
        host.RunFor(2f);

        Assert.NotSame(first, LevelsManager.CurrentLevelOrNull);
        var (controller, player, enemy) = Current();
        AssertMenuFraming(controller, player, enemy);
    }

    [Fact]
    public void CameraTable_HoldsEveryPresetTheGameSelects()
    {
        var names = new HashSet<string>();
        // Add returns false for a name already in the set, which is how a preset listed twice is
        // caught. The filled set then serves the lookup below; presets beyond the listed names are
        // allowed.
        foreach (var preset in FightCameraPresets.Create())
        {
            Assert.True(names.Add(preset.Type), $"the preset {preset.Type} is listed twice");
        }
        foreach (var name in new[] { CameraTypes.DefaultCamera, CameraTypes.Menu, CameraTypes.Game, CameraTypes.Finish, CameraTypes.ShopSets, CameraTypes.ShopHairs, CameraTypes.ShopGloves, CameraTypes.ShopPremiumSets })
        {
            Assert.Contains(name, names);
        }
    }
}
