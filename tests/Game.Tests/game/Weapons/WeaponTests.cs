/*
 * Runs weapons, bullets and pickups in a game host that is stepped by hand, and checks their
 * effect on fighters, pools, looping sounds and memory. A FighterFixture supplies the host and the
 * fighters, SetWeapon arms a fighter, and the tests then advance frames or seconds and read OnShot
 * counts, health and active flags. Objects taken with GetFromPool are placed first and started by
 * Initialize. Time.TimeScale and FeedbackOutput.Current are static, and the tests that change them
 * do so after creating their fixture.
 */
using System.Numerics;
using BreakableObjects;
using Content.Fight;
using Content.Weapons;
using Game.Tests.Characters;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Weapons;

public class WeaponTests
{
    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a wrong path that loads as null shows up
    /// later, where the settings are used.
    /// </summary>
    private static WeaponSettings Shipped(string path) => Assets.Load<WeaponSettings>(path)!;

    /// <summary>A rifle of the given burst numbers, firing the shipped rifle bullet.</summary>
    private static WeaponSettings Rifle(int bullets, float queue, float reload)
    {
        var root = SceneObject.CreateTemplate("TestRifle");
        root.AddComponent<RigidBody>().Mass = 0.3f;
        var rifle = root.AddComponent<RifleWeapon>();
        rifle._weaponType = WeaponType.Rifle;
        rifle._bulletsInQueue = bullets;
        // The queue delay spaces the rounds inside a burst, while the reload delay separates one
        // burst from the next.
        rifle._reloadQueueDelay = queue;
        rifle._reloadDelay = reload;
        rifle._bulletPrefab = Assets.Load<SceneObject>(WeaponsContent.RifleBulletPath)!.GetComponent<BulletBase>();
        return new WeaponSettings { Name = "TestRifle", WeaponPrefab = rifle };
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void RifleBursts_FireAtTheirGameTimes_AndSlowDownWithTheTimeScale(float timeScale)
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        f.Host.RunFrames(2, 0.1f);
        Time.TimeScale = timeScale;
        // Both clocks are read after the warm-up frames, so the recorded times count from the
        // moment the weapon is given and not from the start of the host.
        double game0 = Time.GameTimeAsDouble;
        double real0 = Time.RealtimeSinceStartupAsDouble;
        var gameTimes = new List<double>();
        var realTimes = new List<double>();

        Assert.True(fighter.SetWeapon(Rifle(3, 0.1f, 1f)));
        var rifle = (RifleWeapon)fighter.CharacterWeaponController!.CurrentWeapon!;
        // Subscribing after SetWeapon loses no round, because the first shot is due 1.1 game
        // seconds later.
        rifle.OnShot += _ =>
        {
            gameTimes.Add(Time.GameTimeAsDouble - game0);
            realTimes.Add(Time.RealtimeSinceStartupAsDouble - real0);
        };
        // Covers 2.8 game seconds at either scale: 28 frames of 0.1 at scale 1, or 56 frames that
        // each advance game time by 0.05 at scale 0.5. That ends after the sixth round at 2.7 and
        // well before a third burst could begin.
        f.Host.RunFrames((int)MathF.Round(28f / timeScale), 0.1f);

        // The first round comes after the reload of 1 plus one queue delay of 0.1. Rounds then
        // follow 0.1 apart, and the gap from 1.3 to 2.5 is 1.2, which is the reload plus two queue
        // delays.
        var expected = new[] { 1.1, 1.2, 1.3, 2.5, 2.6, 2.7 };
        Assert.Equal(expected.Length, gameTimes.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], gameTimes[i], 3);
            // Real time stretches by the inverse of the scale: the round due at game time 1.1
            // falls at 2.2 real seconds when the scale is 0.5.
            Assert.Equal(expected[i] / timeScale, realTimes[i], 3);
        }
    }

    [Fact]
    public void Buckshot_OfFourAndAHalf_SendsFivePellets_TheFirstStraightAhead()
    {
        using var f = new FighterFixture();
        var template = SceneObject.CreateTemplate("TestBuckshot");
        var shot = template.AddComponent<BuckShot>();
        // With an empty hit mask and zero speed the pellets neither strike anything nor fly off,
        // so their directions alone are under test.
        shot._hitLayers = 0;
        shot._speed = 0f;
        // A fractional count shows how the pellet number is rounded: 4.5 has to give 5, so the
        // part pellet counts as a whole one.
        shot._buckEntityCount = 4.5f;
        shot._spreadRadius = 0.2f;
        shot._buckEntityPrefab = Assets.Load<SceneObject>(WeaponsContent.PelletPath)!.GetComponent<BulletBase>();
        // The turn of 30 degrees makes the shot's forward differ from the world axes, so a spread
        // built around a world axis would fail the checks below.
        var rotation = MathEx.FromEuler(0f, 30f, 0f);
        var copy = PoolUtils.GetFromPool(shot, new Vector3(0f, 1f, 0f), rotation, null)!;

        copy.Initialize();

        var forward = copy.Transform.Forward;
        Assert.Equal(5, copy.CurrentBullets.Count);
        // A dot product above 0.9999 leaves the first pellet less than one degree off the shot's
        // own forward.
        Assert.True(Vector3.Dot(forward, copy.CurrentBullets[0].Transform.Forward) > 0.9999f);
        for (int i = 1; i < 5; i++)
        {
            float cos = Vector3.Dot(forward, copy.CurrentBullets[i].Transform.Forward);
            // A pellet may lean sideways by at most 0.2 for each unit forward, so its cosine is at
            // least 1 / sqrt(1.04), about 0.9806, or roughly 11.3 degrees. The 1e-4 absorbs float
            // rounding.
            Assert.InRange(cos, 1f / MathF.Sqrt(1f + 0.2f * 0.2f) - 1e-4f, 1f);
        }
    }

    [Fact]
    public void Buckshot_EndsWithItsLastPellet()
    {
        using var f = new FighterFixture();
        var copy = PoolUtils.GetFromPool(Assets.Load<SceneObject>(WeaponsContent.BuckshotPath)!.GetComponent<BuckShot>()!, new Vector3(0f, 30f, 0f), Quaternion.Identity, null)!;
        int ended = 0;
        copy.OnBulletDestroy += _ => ended++;
        copy.Initialize();
        // The pellets are copied to a separate list so that the index loop does not depend on
        // whether ending a pellet changes CurrentBullets.
        var pellets = new List<BulletBase>(copy.CurrentBullets);

        // Stops one short of the end: with a single pellet left, the shot must not yet have
        // reported its own end.
        for (int i = 0; i < pellets.Count - 1; i++)
        {
            pellets[i].DestroyBullet();
        }
        Assert.Equal(0, ended);
        pellets[^1].DestroyBullet();

        Assert.Equal(1, ended);
        // The shot has to switch itself off within the last pellet's DestroyBullet call, since no
        // frame is run in between.
        Assert.False(copy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Knife_HurtsTheOpponentOncePerDamageDelay_AndNeverItsOwnTeam()
    {
        using var f = new FighterFixture();
        var (player, enemy) = f.CreatePair(3f);
        f.Host.RunFrames(2);
        Assert.True(player.SetWeapon(Shipped(WeaponsContent.KnifePath)));
        var knife = (KnifeWeapon)player.CharacterWeaponController!.CurrentWeapon!;
        var enemyTorso = FighterFixture.Part(enemy, CharacterPartType.Body).Colliders[0];
        var ownTorso = FighterFixture.Part(player, CharacterPartType.Body).Colliders[0];
        float start = enemy.HealthComponent!.CurrentHealth;

        // Touching the holder's own body must cost no health and must leave the knife active,
        // otherwise the enemy touches that follow would prove nothing.
        knife.Touch(ownTorso);
        Assert.Equal(player.HealthComponent!.StartHealth, player.HealthComponent.CurrentHealth);
        Assert.True(knife.IsActive);

        // Two touches with no time between them count as one hit, because the second falls inside
        // the damage delay.
        knife.Touch(enemyTorso);
        knife.Touch(enemyTorso);
        Assert.Equal(start - knife._damageInfo.Damage, enemy.HealthComponent.CurrentHealth, 4);

        // The extra 0.05 seconds carries the clock safely past the delay, so the next touch hurts
        // again and the total loss becomes twice the damage.
        f.Host.RunFor(knife._damageDelay + 0.05f);
        knife.Touch(enemyTorso);
        Assert.Equal(start - 2f * knife._damageInfo.Damage, enemy.HealthComponent.CurrentHealth, 4);
    }

    [Fact]
    public void Pickup_GivesItsWeaponToTheFirstFighter_AndStaysForOneWhoHoldsOneAlready()
    {
        using var f = new FighterFixture();
        var (player, enemy) = f.CreatePair(3f);
        var template = Assets.Load<SceneObject>(WeaponsContent.PickupPath)!.GetComponent<SelectionWeaponTrigger>()!;
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        first.Spawn(Shipped(WeaponsContent.RiflePath));
        second.Spawn(Shipped(WeaponsContent.ShotgunPath));
        Assert.NotNull(second.CurrentModel);

        // The enemy reaches both pickups in turn. The first arms it with the rifle and switches
        // off; the second finds it already armed and stays active for somebody else.
        first.AnyCharacterTrigger(enemy);
        second.AnyCharacterTrigger(enemy);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
        // Comparing by reference works because loading the same path again has to yield the same
        // settings object.
        Assert.Same(Shipped(WeaponsContent.RiflePath), enemy.CharacterWeaponController!.CurrentWeaponSettings);
        Assert.True(enemy.CharacterWeaponController.IsRifleWeapon);
        // SetWeapon answers false while a weapon is held, which is the same rule that kept the
        // second pickup on the ground.
        Assert.False(enemy.SetWeapon(Shipped(WeaponsContent.KnifePath)));

        // The pickup refused by the enemy still holds its shotgun, so an unarmed fighter can take
        // it.
        second.AnyCharacterTrigger(player);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.IsType<ShotgunWeapon>(player.CharacterWeaponController!.CurrentWeapon);
    }

    [Fact]
    public void Pickup_ReachedByAFighterWalkingIntoIt_IsTaken()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        fighter.Initialize();
        f.Host.RunFrames(2);
        var pickup = EngineObject.Instantiate(Assets.Load<SceneObject>(WeaponsContent.PickupPath)!.GetComponent<SelectionWeaponTrigger>()!);
        // Placed 0.2 units from where the fighter was created. AnyCharacterTrigger is not called
        // by hand here, so the frames run below must detect the contact themselves.
        pickup.Transform.Position = new Vector3(0f, WeaponsContent.PickupHeight, 0.2f);
        pickup.Spawn(Shipped(WeaponsContent.KnifePath));

        f.Host.RunFrames(10);

        Assert.IsType<KnifeWeapon>(fighter.CharacterWeaponController!.CurrentWeapon);
        Assert.False(pickup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Bullets_HurtAFighterOfEitherTeam_AndBreakAProp()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        f.Host.RunFrames(2);
        // The crate gets the breakable layer, a collider and a child with the name BreakableObject
        // defines, so that a bullet can find it and it can break.
        var prop = new SceneObject("Crate") { Layer = FightLayers.Breakable };
        prop.Transform.Position = new Vector3(3f, 1f, 0f);
        prop.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var breakable = prop.AddComponent<BreakableObject>();
        new SceneObject(BreakableObject.ObjectChildName).Transform.SetParent(prop.Transform, false);
        var template = Assets.Load<SceneObject>(WeaponsContent.RifleBulletPath)!.GetComponent<BulletBase>()!;
        var torso = FighterFixture.Part(fighter, CharacterPartType.Body).Transform.Position;
        // This bullet starts one unit behind the torso on the z axis and flies along it, while the
        // next is turned 90 degrees to fly along x. The crate's near face is at 3 - 0.25 = 2.75,
        // so that flight is 1.25 units long.
        var atFighter = PoolUtils.GetFromPool(template, torso - new Vector3(0f, 0f, 1f), Quaternion.Identity, null)!;
        var atProp = PoolUtils.GetFromPool(template, new Vector3(1.5f, 1f, 0f), MathEx.FromEuler(0f, 90f, 0f), null)!;
        atFighter.Initialize();
        atProp.Initialize();

        f.Host.RunFrames(12);

        // The loss equals one bullet's damage, so a bullet that hit several body parts or struck
        // again on a later frame would fail here.
        Assert.Equal(fighter.HealthComponent!.StartHealth - template._damageInfo.Damage, fighter.HealthComponent.CurrentHealth, 4);
        Assert.True(breakable.IsBroken);
        Assert.False(atFighter.SceneObject.ActiveSelf);
        Assert.False(atProp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABulletTakenFromItsPoolAgain_LivesAndEndsLikeANewOne()
    {
        using var f = new FighterFixture();
        var template = Assets.Load<SceneObject>(WeaponsContent.RifleBulletPath)!.GetComponent<BulletBase>()!;
        int ended = 0;
        var first = PoolUtils.GetFromPool(template, new Vector3(0f, 50f, 0f), Quaternion.Identity, null)!;
        first.OnBulletDestroy += _ => ended++;
        first.Initialize();
        first.DestroyBullet();
        // Ending the same bullet twice in a row is deliberate: the repeat must not report another
        // end or put the bullet into the pool a second time.
        first.DestroyBullet();

        var again = PoolUtils.GetFromPool(template, new Vector3(0f, 50f, 0f), Quaternion.Identity, null)!;
        // The pool has to hand back the very object just returned, otherwise the rest of the test
        // would exercise a fresh bullet.
        Assert.Same(first, again);
        again.Initialize();
        Assert.True(again.IsActive);
        // Nothing calls DestroyBullet in this second life, so the bullet has to end by itself once
        // its delay has run out.
        f.Host.RunFor(template._destroyDelay + 0.1f);

        // One end for each life: the handler was added once and must still be attached after the
        // trip through the pool.
        Assert.Equal(2, ended);
        Assert.False(again.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(WeaponsContent.RiflePath)]
    [InlineData(WeaponsContent.MinigunPath)]
    [InlineData(WeaponsContent.ShotgunPath)]
    public void AFighterWhoDiesHoldingAGun_LeavesNoTimers_AndEveryBulletBackInItsPool(string path)
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        fighter.Initialize();
        fighter.StartMatch();
        Assert.True(fighter.SetWeapon(Shipped(path)));
        var gun = (BulletWeapon)fighter.CharacterWeaponController!.CurrentWeapon!;
        var fired = new List<BulletBase>();
        // Bullets are noted as they are fired, because the gun drops them from CurrentBullets when
        // they end. The newest is last in that list, and a BuckShot brings its pellets, which must
        // already exist when OnShot is raised.
        gun.OnShot += g =>
        {
            var bullet = g.CurrentBullets[^1];
            fired.Add(bullet);
            if (bullet is BuckShot shot)
            {
                fired.AddRange(shot.CurrentBullets);
            }
        };
        // Waits for a bullet in flight, so that death comes while the gun still owns one. The
        // assertion after it catches a wait that ran out.
        f.Host.RunUntil(() => gun.CurrentBullets.Count > 0, 600);
        Assert.NotEmpty(gun.CurrentBullets);

        fighter.HealthComponent!.ForceKill();
        // Read straight after the kill, so that any shot fired by a leftover timer during the next
        // six seconds raises the count and fails the test.
        int shots = gun.ShotsCount;
        f.Host.RunFor(6f);

        Assert.False(fighter.CharacterWeaponController.IsWeapon);
        Assert.Empty(gun.CurrentBullets);
        // The minigun takes the RifleWeapon branch, and anything else must be a ShotgunWeapon or
        // the cast throws. A further kind of gun in the theory needs its own branch here.
        Assert.False(gun is RifleWeapon rifle ? rifle.HasPendingTimers : ((ShotgunWeapon)gun).HasPendingTimers);
        Assert.Equal(shots, gun.ShotsCount);
        Assert.NotEmpty(fired);
        foreach (var bullet in fired)
        {
            Assert.False(bullet.IsActive);
            // Checks the whole hierarchy, so a pellet also counts as switched off when the object
            // it hangs under is inactive.
            Assert.False(bullet.SceneObject.ActiveInHierarchy);
        }
    }
}

/// <summary>
/// Follows the minigun's looping sound through complete bursts and through a burst cut short by
/// death, by swapping the feedback output for a recorder.
/// </summary>
public class MinigunSoundTests
{
    /// <summary>Notes every loop started and stopped, with the frame it happened in.</summary>
    private sealed class LoopRecorder : IFeedbackOutput
    {
        public readonly List<(string What, ConfigAsset? Unit, object? Handle, int Frame)> Calls = new();

        public bool PlaySound(ConfigAsset? sfxUnit) => true;

        public void PlayHaptic(TapticPlugin.ImpactFeedback taptic)
        {
        }

        public bool IsAudioGroupEnabled(Engine.Audio.AudioMixerGroup? group) => true;

        public object? PlayLoop(ConfigAsset? sfxUnit)
        {
            // Each start gets a fresh object as its handle, so a stop can be matched by reference
            // to the exact loop it ends.
            var handle = new object();
            Calls.Add(("play", sfxUnit, handle, Time.FrameCount));
            return handle;
        }

        public void StopLoop(ConfigAsset? sfxUnit, object? playing) => Calls.Add(("stop", sfxUnit, playing, Time.FrameCount));
    }

    [Fact]
    public void TheMinigunsSpin_LoopsThroughEachBurst_AndStopsWithItAndWithItsHoldersDeath()
    {
        using var f = new FighterFixture();
        var recorder = new LoopRecorder();
        FeedbackOutput.Current = recorder;
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        fighter.StartMatch();
        Assert.True(fighter.SetWeapon(Assets.Load<WeaponSettings>(WeaponsContent.MinigunPath)!));
        var gun = (MinigunWeapon)fighter.CharacterWeaponController!.CurrentWeapon!;
        var loop = Content.Audio.AudioContent.Unit(Content.Audio.GameSounds.MinigunLoop.Path);
        // Ties the shipped minigun to the expected sound unit, which the recorded calls are then
        // compared with.
        Assert.Same(loop, gun._backgroundSound);
        var shotFrames = new List<int>();
        gun.OnShot += _ => shotFrames.Add(Time.FrameCount);

        // Two whole bursts: each loop starts before its first round and stops after its last.
        f.Host.RunUntil(() => recorder.Calls.Count(c => c.What == "stop") == 2, 600);
        Assert.Equal(new[] { "play", "stop", "play", "stop" }, recorder.Calls.Select(c => c.What));
        Assert.All(recorder.Calls, c => Assert.Same(loop, c.Unit));
        for (int burst = 0; burst < 2; burst++)
        {
            // Calls come in pairs, so burst 0 uses entries 0 and 1, and burst 1 uses entries 2 and
            // 3.
            var (_, _, handle, start) = recorder.Calls[burst * 2];
            var stop = recorder.Calls[burst * 2 + 1];
            Assert.Same(handle, stop.Handle);
            // Both ends are inclusive, so a round fired in the same frame as the start or stop
            // still belongs to its loop. A round outside the loop would leave the count short of
            // the full burst.
            var rounds = shotFrames.Where(frame => frame >= start && frame <= stop.Frame).ToList();
            Assert.Equal(gun._bulletsInQueue, rounds.Count);
        }

        // Killed in the middle of a burst: the spin stops at once.
        f.Host.RunUntil(() => recorder.Calls.Count == 5 && gun.CurrentRotateVector != Vector3.Zero, 600);
        fighter.HealthComponent!.ForceKill();
        // No frame runs between the kill and this check, so the stop has to happen inside
        // ForceKill.
        Assert.Equal(6, recorder.Calls.Count);
        Assert.Equal("stop", recorder.Calls[^1].What);
        Assert.Same(recorder.Calls[^2].Handle, recorder.Calls[^1].Handle);
    }
}

/// <summary>
/// Measures managed memory while a gun keeps firing, after a warm-up that lets the pools fill.
/// </summary>
public class WeaponAllocationTests
{
    /// <summary>
    /// Discards feedback without storing it, so that the output adds nothing to the measured bytes.
    /// It leaves the loop methods to the interface's default bodies, which the minigun's sound then
    /// goes through.
    /// </summary>
    private sealed class SilentOutput : IFeedbackOutput
    {
        public bool PlaySound(ConfigAsset? sfxUnit) => true;

        public void PlayHaptic(TapticPlugin.ImpactFeedback taptic)
        {
        }

        public bool IsAudioGroupEnabled(Engine.Audio.AudioMixerGroup? group) => true;
    }

    [Theory]
    [InlineData(WeaponsContent.RiflePath)]
    [InlineData(WeaponsContent.MinigunPath)]
    [InlineData(WeaponsContent.ShotgunPath)]
    public void AGunFiringInSteadyState_AllocatesNothing(string path)
    {
        using var f = new FighterFixture();
        FeedbackOutput.Current = new SilentOutput();
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        fighter.StartMatch();
        Assert.True(fighter.SetWeapon(Assets.Load<WeaponSettings>(path)!));
        var gun = (BulletWeapon)fighter.CharacterWeaponController!.CurrentWeapon!;
        // Long enough for the pools of bullets, pellets, flashes and impacts to reach their working size.
        f.Host.RunFor(20f);
        int shots = gun.ShotsCount;

        // Counts bytes allocated by this thread, including those already collected, so a garbage
        // collection during the run cannot hide anything. The host's own stepping is part of the
        // measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFor(4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: a gun that had stopped firing would allocate nothing
        // either.
        Assert.True(gun.ShotsCount > shots);
        Assert.Equal(0, allocated);
    }
}
