/*
 * Checks what happens behind two shop screens when the game state enters and leaves them. Setting
 * GameState drives a stage entity, which stops game time and either frames a dressed fighter with
 * its own camera or loops a finisher; going back to Menu must end that. Where an assertion follows
 * a call with no frame between, the effect has to come from that call itself, so the placing of
 * Step and RunFor matters.
 */
using System.Numerics;
using Game.Tests.ui;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Screens;

/// <summary>The shops' stages in the shipped main scene: camera, frozen time, the dressed fighter, the finisher loop.</summary>
public sealed class ShopStageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "shop-stage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// A preset's place is the stage's camera point plus the preset's own offset, so two presets
    /// can share one point and still differ.
    /// </summary>
    private static Vector3 Wanted(CameraController camera, string preset, Transform point) =>
        point.Position + camera.CameraInfos.Single(c => c.Type == preset).PositionOffset;

    [Fact]
    public void TheSkinsShop_PutsItsCameraOnTheSectionAtOnce_BlendsToTheNext_FreezesTime_AndGivesItBackAtOnce()
    {
        using var game = new RoundScreensFixture(_folder);
        // Taken before the state changes, so that it is the level's camera that is checked for
        // being switched off and on again.
        var levelCamera = game.Level.CameraController!.CurrentCamera!;
        var stage = SkinsShopGameStateEntity.Instance;

        GameStateManager.Instance.GameState = GameState.Shop;
        game.Host.Step();
        var camera = stage._shopCameraController!;
        var point = stage.CurrentInfo.CameraPoint!;
        Assert.Equal(CameraTypes.ShopSets, stage.CurrentInfo.CameraType);
        // A single frame has passed, so being within 0.01 means the camera was placed there, not
        // blended in from the level's view.
        Assert.True(Vector3.Distance(Wanted(camera, CameraTypes.ShopSets, point), camera.Transform.Position) < 0.01f);
        Assert.False(levelCamera.Enabled);
        Assert.Same(camera.CurrentCamera, GameContainer.Instance.MainCamera);

        // Time eases to a stop over half a second of real time.
        game.Host.RunFor(0.25f);
        // Halfway through the easing the scale must lie strictly between stopped and running; 0.65
        // seconds in, it must be exactly 0.
        Assert.InRange(Time.TimeScale, 0.01f, 0.99f);
        game.Host.RunFor(0.4f);
        Assert.Equal(0f, Time.TimeScale);

        // The fighter wears what the player wears, and follows a change at once.
        var fighter = stage._character!.SceneObject;
        Assert.True(fighter.ActiveInHierarchy);
        var gloves = (ISkinReward)Assets.Load<RewardSO>(global::Content.Skins.SkinsContent.SkinPath(SkinTypes.Gloves, "gloves_boxing"))!;
        // The skin is collected first, so that the player owns it, and then put on with Use.
        gloves.LockedData!.Collect(new ResourceChangeInfo("test"));
        gloves.Use();
        game.Host.Step();
        Assert.Contains(fighter.GetComponentsInChildren<Transform>(true), t => t.Name.StartsWith("BoxingGlove", StringComparison.Ordinal));

        var shop = (SkinsShopScreen)ScreensManager.Instance.CurrentScreen.Value!;
        var glovesTab = shop.SectionsComponent!.Sections.Single(s => s.SectionKey == SkinTypes.Gloves);
        game.Host.Click(UiFixture.CentreOf(glovesTab.SelectSectionButton!._selectSectionButton!));
        game.Host.RunFrames(2);
        Assert.Equal(CameraTypes.ShopGloves, stage.CurrentInfo.CameraType);
        var target = Wanted(camera, CameraTypes.ShopGloves, point);
        // Still more than 0.2 away two frames after the click, so this move is a blend. Game time
        // is stopped meanwhile, so the blend has to advance without it.
        Assert.True(Vector3.Distance(target, camera.Transform.Position) > 0.2f);
        game.Host.RunFor(1.5f);
        Assert.True(Vector3.Distance(target, camera.Transform.Position) < 0.05f);

        GameStateManager.Instance.GameState = GameState.Menu;
        // No frame runs between the change of state and this check, so time and the level's camera
        // come back within the assignment; the fighter is checked a frame later.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(levelCamera.Enabled);
        game.Host.Step();
        Assert.False(fighter.ActiveInHierarchy);
    }

    [Fact]
    public void TheFinishersShop_LoopsTheWornFinisher_AndStartsItAgainWhenAnotherIsWorn()
    {
        using var game = new RoundScreensFixture(_folder);
        var stage = FatalityGameStateEntity.Instance;
        GameStateManager.Instance.GameState = GameState.LevelsScreen;
        game.Host.Step();
        Assert.Equal(1, stage.PlayCount);
        var player = stage._fatalityController!._playable!;
        Assert.True(player.IsPlaying);

        // It plays in real time while the game's time stands still, and starts again at its end.
        game.Host.RunFor((float)player.Duration + 0.6f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(stage.PlayCount >= 2, $"Played {stage.PlayCount} times.");

        int before = stage.PlayCount;
        var stomp = (ISkinReward)Assets.Load<RewardSO>(global::Content.Skins.SkinsContent.SkinPath(SkinTypes.Fatality, "fatality_stomp"))!;
        stomp.LockedData!.Collect(new ResourceChangeInfo("test"));
        stomp.Use();
        // Use itself must restart the player from 0, as no frame has run since.
        Assert.Equal(before + 1, stage.PlayCount);
        Assert.Equal(0d, player.Time, 3);

        GameStateManager.Instance.GameState = GameState.Menu;
        Assert.Equal(1f, Time.TimeScale);
        // Five more seconds in the menu must not add a start: the loop ends with the state.
        game.Host.RunFor(5f);
        Assert.Equal(before + 1, stage.PlayCount);
    }
}
