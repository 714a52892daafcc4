/*
 * Plays each finisher through a real headless fight: the skin is worn, the enemy killed, the bar
 * stopped in its perfect zone, and the pelvis and stages sampled until the controller reports
 * completion. A second test skips the fight and walks the timeline's track bindings on a bare
 * controller instance. Both take the expected timeline from SkinTimeline and compare by reference,
 * so they rely on repeated loads giving the same asset object. The test framework creates a new
 * instance per case, which gives each case its own save folder.
 */
using System.Numerics;
using Content.Fight;
using Game.Tests.Screens;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Fight;

/// <summary>The finishers of the shipped fatality skins: the worn skin's timeline is the one the fatality plays,
/// each shows only its own stage, throws the beaten enemy its own way and ends on the end marker.</summary>
public sealed class FinisherTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "finisher-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Level.ResetReviveOffers();
        try
        {
            // A case that never created the folder ends in the swallowed exception; any other
            // failure to delete still surfaces.
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static TimelineAsset SkinTimeline(string id) =>
        ((FatalitySkinInfo)Assets.Load<FatalitySkinReward>(Content.Skins.SkinsContent.SkinPath(SkinTypes.Fatality, id))!.SkinInfo!).Timeline!;

    /// <summary>
    /// Travel starts at 0, so a last column of 0 demands nothing; the knockout alone must carry the
    /// enemy 1.5 m. The stomp's low ceiling of 0.6 m fails a finisher that launches him.
    /// </summary>
    [Theory]
    // skin, the enemy's pelvis: least and most it rises (m), least it travels across the ground (m)
    [InlineData("fatality_knockout", 0f, 3f, 1.5f)]
    [InlineData("fatality_uppercut", 2f, 20f, 0f)]
    [InlineData("fatality_stomp", 0f, 0.6f, 0f)]
    [InlineData("fatality_thunder", 0.15f, 2f, 0f)]
    [InlineData("fatality_flame", 1.5f, 20f, 0f)]
    public void TheWornFinisher_PlaysItsOwnTimelineAndStage_ThrowsTheBeatenEnemyItsWay_AndEndsOnTheMarker(string id, float minRise, float maxRise, float minTravel)
    {
        using var game = new RoundScreensFixture(_folder);
        var level = game.Level;
        var finish = level.LevelFinishController!;
        finish._shouldForceShowFatality = true;
        // A prefab the level already carries is kept. It has to be set before Initialize, since
        // the controller is read from finish.Fatality right after.
        finish._fatalityControllerPrefab ??= Assets.Load<SceneObject>(FightLevelContent.FatalityPath)!.GetComponent<FatalityController>();
        finish.Initialize();
        Assert.True(Finishers.Wear(id));
        var fatality = finish.Fatality!;
        // The player's timeline follows the worn skin before anything plays.
        Assert.Same(SkinTimeline(id), fatality._playable!.Asset);

        game.StartFight();
        var enemy = level.CurrentEnemy!;
        enemy.HealthComponent!.ForceKill();
        Assert.True(game.Host.RunUntil(() => game.Current<FatalityStartScreen>() is not null, 600));
        var screen = game.Current<FatalityStartScreen>()!;
        var bar = screen._successfulAction!;
        // The strike has to follow with no step in between, or the bar's ratio could leave the
        // perfect zone.
        Assert.True(game.Host.RunUntil(() => bar._settings!.TypeForRatio(bar.CurrentRatio)?.ActionType == SuccessfulActionType.Perfect, 600));
        screen.Strike();

        // The enemy may still be falling as the bar stops: a rise counts from the lowest it has been.
        var pelvis = enemy.CenterPoint!;
        var start = pelvis.Position;
        float lowest = start.Y, rise = 0f, travel = 0f;
        var seen = new HashSet<string>();
        bool done = game.Host.RunUntil(() =>
        {
            // Lowering the floor first keeps the rise from going negative: heights 1.0, 0.4, 0.9
            // give a rise of 0.5.
            lowest = MathF.Min(lowest, pelvis.Position.Y);
            rise = MathF.Max(rise, pelvis.Position.Y - lowest);
            var across = pelvis.Position - start;
            // Height is left out and the peak kept, so an enemy who slides back still counts with
            // his farthest point.
            travel = MathF.Max(travel, new Vector2(across.X, across.Z).Length());
            foreach (var stage in fatality.Transform.Children)
            {
                // Names gather over all samples, so another stage showing for a single sampled
                // frame fails the comparison below.
                if (stage.SceneObject.ActiveSelf)
                {
                    seen.Add(stage.SceneObject.Name);
                }
            }
            return finish.IsFatalityCompleted;
        }, 900);

        Assert.True(done, "the finisher never reached its end marker");
        var timeline = SkinTimeline(id);
        Assert.Same(timeline, fatality._playable.Asset);
        var end = Assert.IsType<FatalityEndMarker>(timeline.Markers[^1]);
        Assert.Equal(timeline.Duration, end.Time);
        Assert.Equal(new[] { id }, seen);
        Assert.InRange(rise, minRise, maxRise);
        Assert.True(travel >= minTravel, $"the enemy travelled only {travel:0.00} m");
        Assert.True(game.Host.RunUntil(() => game.Current<FinishWinScreen>() is not null, 600));
    }

    [Fact]
    public void TheFinishers_AreEachTheirOwn_AndEveryTrackDrivesAnActorOfItsStage()
    {
        using var game = new RoundScreensFixture(_folder);
        var fatality = EngineObject.Instantiate(Assets.Load<SceneObject>(FightLevelContent.FatalityPath)!).GetComponent<FatalityController>()!;
        var casts = new List<string>();
        foreach (var finisher in Finishers.All)
        {
            var timeline = SkinTimeline(finisher.Id);
            var actors = new SortedSet<string>();
            foreach (var track in timeline.Tracks)
            {
                // A missing binding and one that is not a scene object both become null here.
                var bound = fatality._playable!.GetBinding(track) as SceneObject;
                Assert.True(bound is not null, $"{finisher.Id}'s track {track.Name} drives nothing");
                var stage = bound!.Transform;
                // Climbs to the direct child of the controller, which is the stage. An actor
                // outside the controller ends at its own topmost parent and fails the name check.
                while (stage.Parent is { } parent && parent != fatality.Transform)
                {
                    stage = parent;
                }
                Assert.Equal(finisher.Id, stage.SceneObject.Name);
                actors.Add(bound.Name);
            }
            // The set is sorted and free of duplicates, so two finishers with the same actor names
            // give equal strings whatever their track order.
            casts.Add(string.Join(",", actors));
        }
        Assert.Equal(casts.Count, casts.Distinct().Count());

        // Wearing another finisher while nothing plays hands the player its timeline.
        Assert.True(Finishers.Wear("fatality_thunder"));
        Assert.Same(SkinTimeline("fatality_thunder"), fatality._playable!.Asset);
        // Whichever skin was worn at the start, this second change is a real switch.
        Assert.True(Finishers.Wear("fatality_stomp"));
        Assert.Same(SkinTimeline("fatality_stomp"), fatality._playable.Asset);
    }
}
