/*
 * Checks the effects library against a headless game: each effect's pool, emission and return,
 * that no two effects look alike, and that the demo scene runs through them. Every test makes its
 * own host and registers the content before touching effects or scenes. The theory gets effect
 * names from the library and looks each one up again inside the test.
 */
using System.Numerics;
using Content;
using Content.Effects;
using Ostrivan.Core;

namespace EndToEnd.Tests.Effects;

public sealed class EffectsLibraryTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var effect in EffectsLibrary.All)
        {
            data.Add(effect.Name);
        }
        return data;
    }

    /// <summary>
    /// Throws for a name the library lacks, so a bad theory row fails here and not later as a null.
    /// </summary>
    private static LibraryEffect ByName(string name)
    {
        foreach (var effect in EffectsLibrary.All)
        {
            if (effect.Name == name)
            {
                return effect;
            }
        }
        throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Effect_PreloadsItsPool_Emits_AndGoesBackAfterItsLife(string name)
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var effect = ByName(name);
        var source = effect.SpawnInfo.SourceEffect!;
        effect.Preload();
        // The container is looked up after Preload. Its Count is the number of waiting instances:
        // with a pool of 4 it reads 4, then 3 while one is out, then 4 again.
        var pool = DefaultPoolManager.Instance.FindContainer(source)!;
        Assert.Equal(effect.Pool.PoolInitializeCount, pool.Count);

        Assert.True(effect.Spawn(new Vector3(0f, 1f, 0f), Quaternion.Identity));
        Assert.Equal(effect.Pool.PoolInitializeCount - 1, pool.Count);
        host.RunFrames(3);
        int emitted = 0;
        var live = SceneObject.Find(name)!;
        foreach (var ps in live.GetComponentsInChildren<ParticleSystem>())
        {
            emitted += ps.ParticleCount;
        }
        Assert.True(emitted > 0);

        // Three frames have already run, so the full life plus 0.1 s ends safely past the effect's
        // return.
        host.RunFor(effect.LifeTime + 0.1f);
        Assert.Equal(effect.Pool.PoolInitializeCount, pool.Count);
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void Effects_DifferFromEachOther_InColourSizeSpeedOrCount()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var looks = new HashSet<string>();
        foreach (var effect in EffectsLibrary.All)
        {
            var ps = effect.SpawnInfo.SourceEffect!;
            int count = 0;
            foreach (var burst in ps.Bursts)
            {
                count += burst.Count;
            }
            // Bursts enter the key as a sum, so bursts of 10 and 5 match a single 15. The set
            // drops equal keys, and one duplicate look makes it smaller than the library.
            looks.Add($"{ps.StartColor}|{ps.StartSize}|{ps.StartSpeed}|{count}");
        }
        Assert.Equal(EffectsLibrary.All.Count, looks.Count);
    }

    [Fact]
    public void DemoScene_PlaysTheLibraryInTurn()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        Scenes.Load("Demo");
        // The time grows with the library: ten effects get 9 seconds.
        host.RunFor(0.9f * EffectsLibrary.All.Count);

        foreach (var effect in EffectsLibrary.All)
        {
            var pool = DefaultPoolManager.Instance.FindContainer(effect.SpawnInfo.SourceEffect!);
            Assert.NotNull(pool);
        }
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
    }
}
