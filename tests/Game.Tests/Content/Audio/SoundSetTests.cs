/*
 * Judges the game's sound clips by their samples: length, loudness, brightness, clean ends and,
 * for loops, a smooth join. Measure reduces a clip to two numbers that the tests compare with
 * ranges or with other clips, and Sound finds a clip by name. Tests that go through
 * AudioContent.Unit first create a host and register the game content, while the others read the
 * clips straight from GameSounds.
 */
using Content.Audio;

namespace Game.Tests.Audio;

public class SoundSetTests
{
    /// <summary>
    /// Rms is the root of the mean squared sample, a measure of loudness. Zcr counts sign changes
    /// per second, a rough measure of pitch: a pure 100 Hz tone gives about 200. Zero counts as
    /// positive, so digital silence adds no crossings.
    /// </summary>
    private static (float Rms, float Zcr) Measure(AudioClip clip)
    {
        var s = clip.Samples;
        double sum = 0;
        int crossings = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            if (i > 0 && (s[i] >= 0) != (s[i - 1] >= 0))
            {
                crossings++;
            }
        }
        return ((float)Math.Sqrt(sum / s.Length), crossings / clip.Length);
    }

    /// <summary>
    /// Each row holds a sound's name and its shortest and longest allowed length in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        { nameof(GameSounds.Punch), 0.1f, 0.6f },
        { nameof(GameSounds.HeavyHit), 0.3f, 1f },
        { nameof(GameSounds.RifleShot), 0.5f, 1.5f },
        { nameof(GameSounds.GlassBreak), 0.5f, 2f },
        { nameof(GameSounds.ButtonClick), 0.02f, 0.2f },
        { nameof(GameSounds.CoinPickup), 0.2f, 0.8f },
        { nameof(GameSounds.WinStinger), 1f, 3f },
        { nameof(GameSounds.LoseStinger), 1f, 3f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void OneShots_AreHeard_OfTheirLength_AndStartAndEndQuietly(string name, float minSeconds, float maxSeconds)
    {
        var clip = Sound(name).Clips[0];
        var (rms, _) = Measure(clip);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.InRange(rms, 0.03f, 0.6f);
        // A clip that stops far from zero makes an audible jump to silence. The start is allowed a
        // larger value, 0.05 against 0.01.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, name + " ends with a click");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, name + " starts with a click");
    }

    [Fact]
    public void Sounds_AreDistinct_NotOneBeepForAll()
    {
        // The order matters: the last assertion picks Punch, GlassBreak and KnifeSwish by the
        // indices 0, 2 and 5.
        string[] names = [nameof(GameSounds.Punch), nameof(GameSounds.RifleShot), nameof(GameSounds.GlassBreak), nameof(GameSounds.ButtonClick),
            nameof(GameSounds.CoinPickup), nameof(GameSounds.KnifeSwish), nameof(GameSounds.BodyFall), nameof(GameSounds.CountdownTick)];
        var measures = names.Select(n => (Name: n, Clip: Sound(n).Clips[0])).Select(x => (x.Name, x.Clip.Length, M: Measure(x.Clip))).ToList();
        for (int i = 0; i < measures.Count; i++)
        {
            for (int j = i + 1; j < measures.Count; j++)
            {
                var a = measures[i];
                var b = measures[j];
                // One clear difference is enough: 0.05 seconds in length, 300 crossings per second
                // or 0.05 in loudness. The loops compare each pair once.
                bool differ = MathF.Abs(a.Length - b.Length) > 0.05f || MathF.Abs(a.M.Zcr - b.M.Zcr) > 300f || MathF.Abs(a.M.Rms - b.M.Rms) > 0.05f;
                Assert.True(differ, $"{a.Name} and {b.Name} measure alike");
            }
        }
        // A thump is low, glass and the blade are bright.
        Assert.True(measures[0].M.Zcr < 2500f && measures[2].M.Zcr > 6000f && measures[5].M.Zcr > 4000f);
    }

    [Theory]
    [InlineData(nameof(GameSounds.MenuMusic), 20f)]
    [InlineData(nameof(GameSounds.FightMusic), 20f)]
    [InlineData(nameof(GameSounds.MinigunLoop), 0.5f)]
    public void Loops_AreLongEnough_AndTheirEndJoinsTheirStart(string name, float minSeconds)
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var sound = Sound(name);
        var unit = AudioContent.Unit(sound.Path)!;
        var clip = sound.Clips[0];
        Assert.True(unit.IsLoop);
        Assert.True(clip.Length >= minSeconds);
        var s = clip.Samples;
        // The join is a step like any other in the clip: no larger than the steps around it.
        float join = MathF.Abs(s[0] - s[^1]);
        float typical = 0f;
        // Finds the largest step within the first and the last 2000 samples, so the clip must hold
        // at least that many.
        for (int i = 1; i < 2000; i++)
        {
            typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            typical = MathF.Max(typical, MathF.Abs(s[^i] - s[^(i + 1)]));
        }
        // With a largest neighbouring step of 0.02 the join may jump by 0.0301. The small constant
        // keeps a nearly silent join from failing when the neighbours barely move.
        Assert.True(join <= typical * 1.5f + 1e-4f, $"{name}: the join jumps {join}, its neighbours at most {typical}");
        Assert.InRange(Measure(clip).Rms, 0.05f, 0.5f);
    }

    [Fact]
    public void EveryUnit_HasClips_AndAGroupOfTheGamesMixer()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        // Walks the full list, so a sound added without a registered unit, clips or a group of
        // this mixer fails here.
        foreach (var sound in GameSounds.All)
        {
            var unit = AudioContent.Unit(sound.Path);
            Assert.NotNull(unit);
            Assert.NotEmpty(unit!.Clips);
            Assert.Same(AudioContent.Mixer, unit.MixerGroup!.Mixer);
        }
    }

    /// <summary>
    /// Throws if no sound or more than one has the name, so names must be unique.
    /// </summary>
    private static GameSound Sound(string name) => GameSounds.All.Single(s => s.Name == name);
}
