/*
 * Checks the life of a pooled particle effect: EffectsUtils.Spawn takes a copy from the pool,
 * places it and returns a handle, and the copy goes back when its lifetime ends or the handle
 * destroys it. Tests spawn from a template, advance the host's clock and then inspect the handle,
 * the copy's parent and active flag, and the pool's count. The spawner classes are covered as
 * other ways into the same path. A source that already lives in the scene is the exception, as it
 * is replayed in place and not copied.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.Core.Effects;

public class EffectsTests
{
    /// <summary>
    /// Makes a non-looping template of 0.5 s, far shorter than the default return time of 5 s. Its
    /// scale of 2 is not 1 on purpose, so a lost or doubled scale shows in the asserts.
    /// </summary>
    private static ParticleSystem SparkTemplate()
    {
        var root = SceneObject.CreateTemplate("Spark");
        root.Transform.LocalScale = new Vector3(2f);
        var ps = root.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.5f;
        return ps;
    }

    /// <summary>
    /// The info sets no lifetime, so the default of 5 s applies, checked from both sides at 4.9 s
    /// and 5.1 s. The run length is divided by the time scale only for the game-time row, which
    /// also keeps the row with scale 0 from dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.1f)]
    [InlineData(true, 0f)]
    public void AutoReturn_AfterFiveSecondsOfItsClock_EvenInSlowMotionWhenUnscaled(bool unscaled, float timeScale)
    {
        using var host = new HeadlessHost();
        var source = SparkTemplate();
        var at = new SceneObject("Hand").Transform;
        at.Position = new Vector3(1f, 2f, 3f);
        var info = new EffectSpawnInfo { SourceEffect = source, IsUnscaled = unscaled };
        Time.TimeScale = timeScale;

        var handle = EffectsUtils.Spawn(info, at)!;
        var copy = handle.Effect!;
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.True(copy.IsPlaying);
        Assert.Same(at, copy.Transform.Parent);
        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);

        host.RunFor(4.9f / (unscaled ? 1f : timeScale));
        Assert.False(handle.IsDestroyed);
        host.RunFor(0.2f / (unscaled ? 1f : timeScale));

        Assert.True(handle.IsDestroyed);
        Assert.False(copy.SceneObject.ActiveSelf);
        // A returned copy hangs under the pool's transform and no longer under the hand, so
        // destroying the hand later would not take it along.
        Assert.Same(DefaultPoolManager.Instance.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void GameTimeReturn_StandsStillInSlowMotion()
    {
        using var host = new HeadlessHost();
        var handle = EffectsUtils.Spawn(new EffectSpawnInfo { SourceEffect = SparkTemplate() }, null)!;
        Time.TimeScale = 0.5f;

        // 6 s at half speed are 3 s of game time, short of 5. Another 4.5 s add 2.25 and bring it
        // to 5.25.
        host.RunFor(6f);

        Assert.False(handle.IsDestroyed);
        host.RunFor(4.5f);
        Assert.True(handle.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediate_StopsAndReturnsNow_LaterDestroysDoNothing_AndTheCopyIsReused()
    {
        using var host = new HeadlessHost();
        var info = new EffectSpawnInfo { SourceEffect = SparkTemplate() };
        var handle = EffectsUtils.Spawn(info, null)!;
        var copy = handle.Effect!;

        handle.DestroyEffectImmediate(true);
        Assert.True(handle.IsDestroyed);
        Assert.False(copy.SceneObject.ActiveSelf);
        // Once destroyed, a handle must be inert: a late call that still queued a return would put
        // the copy into the pool a second time, perhaps while a new handle uses it.
        handle.DestroyEffect(false);
        handle.DestroyWithDelay(0f);
        Assert.Equal(0, EffectsManager.Instance.PendingReturnsCount);

        var again = EffectsUtils.Spawn(info, null)!;
        Assert.Same(copy, again.Effect);
        Assert.NotSame(handle, again);
        // The only copy was taken out again by the second spawn, so the pool is empty; the new
        // handle differs although the copy is the same.
        Assert.Equal(0, DefaultPoolManager.Instance.FindContainer(info.SourceEffect!)!.Count);
    }

    [Fact]
    public void CancelDestroy_KeepsTheCopyPlayingBeyondItsLifetime()
    {
        using var host = new HeadlessHost();
        var handle = EffectsUtils.Spawn(new EffectSpawnInfo { SourceEffect = SparkTemplate(), LifeTime = 1f }, null)!;

        // Cancels the pending return of the 1 s lifetime. After 3 s the copy is still active, and
        // returning it is now up to the holder of the handle.
        handle.CancelDestroy();
        host.RunFor(3f);

        Assert.False(handle.IsDestroyed);
        Assert.True(handle.Effect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SpawnVoid_ReusesItsHandles_AndStillReturnsTheCopies()
    {
        using var host = new HeadlessHost();
        var info = new EffectSpawnInfo { SourceEffect = SparkTemplate(), LifeTime = 0.1f };
        // Each round runs 0.2 s, longer than the 0.1 s lifetime, so the copy is back before the
        // next spawn. Three rounds therefore leave one pooled copy and not three.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(EffectsUtils.SpawnVoid(info, null));
            host.RunFor(0.2f);
        }

        Assert.Equal(0, EffectsManager.Instance.PendingReturnsCount);
        Assert.Equal(1, DefaultPoolManager.Instance.FindContainer(info.SourceEffect!)!.Count);
    }

    [Fact]
    public void Spawner_WithASceneObjectSource_HidesItAndReplaysThatObjectInPlace()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Crate");
        var burst = new SceneObject("Burst");
        burst.Transform.SetParent(owner.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var ps = burst.AddComponent<ParticleSystem>();
        var spawnerObject = new SceneObject("Spawner");
        // The spawner is activated only after its source is set, because activation is the moment
        // it hides a source that lives in the scene.
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<EffectSpawner>();
        spawner.info.SourceEffect = ps;
        spawnerObject.SetActive(true);
        Assert.False(burst.ActiveSelf);

        var handle = spawner.Spawn()!;

        // No copy is made here: the handle carries the scene object's own system. Ending it only
        // deactivates the object, which stays under its owner and does not move to the pool.
        Assert.Same(ps, handle.Effect);
        Assert.True(burst.ActiveSelf);
        Assert.Same(owner.Transform, burst.Transform.Parent);
        handle.DestroyEffectImmediate(false);
        Assert.False(burst.ActiveSelf);
        Assert.Same(owner.Transform, burst.Transform.Parent);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void DetachedEffect_MovesUnderTheDefaultRoot_WithTheSourcesWorldScaleTimesTheMultiplier()
    {
        using var host = new HeadlessHost();
        var hand = new SceneObject("Hand").Transform;
        hand.LocalScale = new Vector3(3f);
        hand.Position = new Vector3(4f, 0f, 0f);
        // Not using the source transform detaches the copy from the hand but keeps the hand's
        // position. The scale is 2 × 0.5 = 1; the hand's own scale of 3 must not enter, or the
        // result would be 3.
        var info = new EffectSpawnInfo { SourceEffect = SparkTemplate(), UseSourceTransform = false, ScaleMultiplier = 0.5f };

        var copy = EffectsUtils.Spawn(info, hand)!.Effect!;

        Assert.Same(EffectsManager.Instance.DefaultTransform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1f), copy.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), copy.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void SortingData_ReachesEverySystemOfTheContainer()
    {
        using var host = new HeadlessHost();
        var root = SceneObject.CreateTemplate("Confetti");
        var main = root.AddComponent<ParticleSystem>();
        var child = new SceneObject("Inner");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<ParticleSystem>();
        // Reset gathers the systems of the whole hierarchy, so it has to run after the child has
        // been added.
        root.AddComponent<ParticleContainer>().Reset();
        var info = new EffectSpawnInfo { SourceEffect = main };
        info.SetSortingData(new SortingData(0, 42));

        var copy = EffectsUtils.Spawn(info, null)!;

        Assert.All(copy.ParticleContainer!.Particles, p => Assert.Equal(42, p.SortingOrder));
        // Assert.All passes on an empty list, so the count of two makes sure that both the root
        // and the inner system were checked.
        Assert.Equal(2, copy.ParticleContainer.Particles.Length);
    }

    [Fact]
    public void ScriptableSpawner_PlacesTheCopyAtTheGivenPose_UnderTheGivenTransform()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("Prop").Transform;
        var spawner = new ScriptableEffectSpawner { _spawnInfo = new EffectSpawnInfo { SourceEffect = SparkTemplate() } };
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);

        var copy = spawner.Spawn(new Vector3(2f, 3f, 4f), rotation, holder)!.Effect!;

        Assert.Same(holder, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(2f, 3f, 4f), copy.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
        // The handle-free call reports success as true and accepts a null parent.
        Assert.True(spawner.SpawnVoid(Vector3.Zero, Quaternion.Identity, null));
    }

    /// <summary>
    /// Without a source there is nothing to copy, so callers get null and must check for it before
    /// using the handle.
    /// </summary>
    [Fact]
    public void MissingSource_GivesNoHandle()
    {
        using var host = new HeadlessHost();
        Assert.Null(EffectsUtils.Spawn(new EffectSpawnInfo(), null));
        Assert.Null(new ScriptableEffectSpawner().Spawn(Vector3.Zero, Quaternion.Identity, null));
    }
}
