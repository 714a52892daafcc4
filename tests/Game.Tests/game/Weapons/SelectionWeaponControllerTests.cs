/*
 * Checks how a controller turns its lists of spawn points and weapons into pickups. Controller
 * builds one in code with the counts a test asks for; Spawn is then called directly to check the
 * cutting of the count, or reached through StartMatch to check the delay and its cancelling.
 * GetRandomNumbers, which draws distinct or repeating indices, is also tested alone.
 */
using Content.Weapons;
using Game.Tests.Characters;
using Ostrivan.Game;

namespace Game.Tests.Weapons;

public class SelectionWeaponControllerTests
{
    private static SelectionWeaponController Controller(int count, int points, int weapons, bool repeat)
    {
        var controller = new SceneObject("Pickups").AddComponent<SelectionWeaponController>();
        controller._spawnWeaponsCount = count;
        controller._isRepeatWeapons = repeat;
        controller._spawnDelay = 1f;
        controller._selectionWeaponTriggerPrefab = Assets.Load<SceneObject>(WeaponsContent.PickupPath)!.GetComponent<SelectionWeaponTrigger>();
        // Points stand 2 units apart on X, so two pickups at one position can only mean that a
        // point was used twice.
        for (int i = 0; i < points; i++)
        {
            var point = new SceneObject("Point" + i);
            point.Transform.Position = new System.Numerics.Vector3(i * 2f, 0.8f, 0f);
            controller._spawnPoints.Add(point.Transform);
        }
        for (int i = 0; i < weapons; i++)
        {
            // The index wraps round the shipped weapons, so entries repeat once more are asked for
            // than there are.
            controller._weapons.Add(Assets.Load<WeaponSettings>(WeaponsContent.All[i % WeaponsContent.All.Length])!);
        }
        return controller;
    }

    /// <summary>
    /// Points are never shared, so they cap the count in either mode; weapons cap it only without
    /// repeats. Asking for 5 with 3 points and 4 weapons gives 3, and 4 with 2 weapons gives 2, or
    /// 4 with repeats. An empty weapon list gives 0 even with repeats, as there is nothing to draw.
    /// </summary>
    [Theory]
    // count, points, weapons, repeats -> pickups spawned, whether the cut is logged
    [InlineData(2, 4, 4, false, 2, false)]
    [InlineData(5, 3, 4, false, 3, true)]
    [InlineData(4, 4, 2, false, 2, true)]
    [InlineData(4, 4, 2, true, 4, false)]
    [InlineData(6, 4, 2, true, 4, true)]
    [InlineData(2, 0, 4, false, 0, true)]
    [InlineData(2, 4, 0, true, 0, true)]
    public void Spawn_CutsTheCountToWhatTheListsAllow_AndLogsTheCut(int count, int points, int weapons, bool repeat, int spawned, bool logged)
    {
        using var f = new FighterFixture();
        var controller = Controller(count, points, weapons, repeat);

        controller.Spawn();

        Assert.Equal(spawned, controller.Spawned.Count);
        var positions = new HashSet<System.Numerics.Vector3>();
        var kinds = new HashSet<WeaponSettings>();
        foreach (var pickup in controller.Spawned)
        {
            // Add returns false for a position already in the set, which fails the test on a
            // shared point.
            Assert.True(positions.Add(pickup.Transform.Position));
            Assert.NotNull(pickup.CurrentWeaponSettings);
            kinds.Add(pickup.CurrentWeaponSettings!);
        }
        if (!repeat)
        {
            Assert.Equal(spawned, kinds.Count);
        }
        // The controller's name in the log stands for the warning, so it must also be absent when
        // nothing was cut.
        Assert.Equal(logged, f.Host.LogCapture.Contains("SelectionWeaponController"));
    }

    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(0, 5, true)]
    [InlineData(-1, 5, false)]
    public void GetRandomNumbers_OfAnEmptyRangeOrCount_IsEmpty(int count, int length, bool repeat)
    {
        Assert.Empty(SelectionWeaponController.GetRandomNumbers(count, length, repeat));
    }

    [Fact]
    public void GetRandomNumbers_WithoutRepeats_DrawsEveryNumberOnce_EvenWhenAskedForMore()
    {
        // Nine asked for out of four gives four; they are sorted before comparing because the
        // order of the draw is random.
        var numbers = SelectionWeaponController.GetRandomNumbers(9, 4, false);

        Assert.Equal(new[] { 0, 1, 2, 3 }, numbers.OrderBy(n => n));
    }

    [Fact]
    public void StartMatch_SpawnsAfterTheDelayInGameTime_AndDisposeCancelsIt()
    {
        using var f = new FighterFixture();
        var controller = Controller(1, 2, 2, false);
        controller.Initialize();
        controller.StartMatch();
        // The delay is 1 second: nothing at 0.9, one pickup by 1.1.
        f.Host.RunFor(0.9f);
        Assert.Empty(controller.Spawned);
        f.Host.RunFor(0.2f);
        Assert.Single(controller.Spawned);

        var cancelled = Controller(1, 2, 2, false);
        cancelled.StartMatch();
        // Disposed before the delay has run at all; twice the delay then passes with nothing
        // spawned.
        cancelled.Dispose();
        f.Host.RunFor(2f);
        Assert.Empty(cancelled.Spawned);
    }
}
