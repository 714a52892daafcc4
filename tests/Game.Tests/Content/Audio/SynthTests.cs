using Content.Audio;

namespace Game.Tests.Audio;

public class SynthTests
{
    // Pads and plucks in four parts of 1.5 s; each pad rings into the next part, the last one past the
    // loop's end (so it wraps to the start).
    private static void Voices(Synth s, int part)
    {
        float t0 = part * 1.5f;
        s.Tone(t0, 2.2f, 220f + part * 30f, 220f + part * 30f, 0.2f, 0.2f, 1.5f, Waveform.Triangle, 4f, 0.003f);
        s.Note(t0 + 0.7f, 0.5f, 660f, 0.1f, 0.002f, 0.16f);
        s.Tone(t0 + 1f, 0.4f, 300f, 120f, 0.3f);
    }

    [Fact]
    public void Parts_MadeSideBySide_AddUpToTheVoicesMadeOneAfterAnother_AndTheSameEveryTime()
    {
        var together = new Synth(6f, loop: true);
        for (int part = 0; part < 4; part++)
        {
            Voices(together, part);
        }
        float[] expected = together.ToClip("one after another").Samples.ToArray();

        float[] Parted()
        {
            var s = new Synth(6f, loop: true);
            s.AddParts(4, 1.5f, 2.2f, static (part, p) => Voices(p, part));
            return s.ToClip("side by side").Samples.ToArray();
        }
        float[] parted = Parted();

        Assert.Equal(expected.Length, parted.Length);
        float worst = 0f;
        for (int i = 0; i < expected.Length; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(expected[i] - parted[i]));
        }
        // Only the order in which the voices are summed differs.
        Assert.True(worst < 1e-5f, $"differs by up to {worst}");
        Assert.Equal(parted, Parted());
    }

    [Fact]
    public void APartWhoseVoiceRingsPastItsWindow_IsAMistake_ReportedByThrowing()
    {
        var s = new Synth(6f, loop: true);

        var e = Assert.Throws<InvalidOperationException>(() => s.AddParts(4, 1.5f, 0.5f, static (part, p) => Voices(p, part)));
        Assert.Contains("outside its window", e.Message);
    }
}
