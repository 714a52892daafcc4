/*
 * Checks generated tones and noise, and the envelope applied to a clip, by reading the samples and
 * comparing them with values worked out by hand.
 */
namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Tone_HasTheAskedLengthAndPitch_AndStartsAndEndsSilent()
    {
        var clip = AudioClip.CreateTone("a", 441f, 0.5f, Waveform.Sine, 0.8f, 44100);

        Assert.Equal(22050, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 5);
        var s = clip.Samples;
        Assert.Equal(0f, s[0], 4);
        Assert.Equal(0f, s[^1], 4);
        // 441 Hz at 44.1 kHz: a quarter period is 25 samples, where the sine peaks.
        Assert.Equal(0.8f, s[1000 + 25], 2);
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        }
        // Half a second holds 220.5 periods with two sign changes each, about 441; the margin of 2
        // allows for the ends.
        Assert.InRange(crossings, 439, 443);
    }

    [Fact]
    public void Noise_IsTheSameForTheSameSeed_AndStaysInRange()
    {
        var a = AudioClip.CreateNoise("n", 0.1f, 0.5f, seed: 7);
        var b = AudioClip.CreateNoise("n", 0.1f, 0.5f, seed: 7);
        var c = AudioClip.CreateNoise("n", 0.1f, 0.5f, seed: 8);

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));
        foreach (float v in a.Samples)
        {
            Assert.InRange(v, -0.5f, 0.5f);
        }
    }

    [Fact]
    public void Envelope_RisesDecaysToSustain_AndReleasesToSilence()
    {
        // A constant 1 at 1000 samples per second makes each sample equal the gain, with its index
        // in milliseconds.
        var clip = new AudioClip("dc", Enumerable.Repeat(1f, 1000).ToArray(), 1, 1000);

        clip.ApplyEnvelope(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        var s = clip.Samples;

        Assert.Equal(0f, s[0]);
        Assert.Equal(0.5f, s[50], 3);
        Assert.Equal(1f, s[100], 3);
        Assert.Equal(0.75f, s[150], 3);
        Assert.Equal(0.5f, s[500], 3);
        // The release runs from 800 to the end, so 899 is about halfway from 0.5 to 0.
        Assert.Equal(0.25f, s[899], 2);
        Assert.Equal(0f, s[999]);
    }

    /// <summary>
    /// NaN is listed because it fails every comparison, so a plain "less than or equal to zero"
    /// test would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Generators_RejectLengthsThatAreNotPositive(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.CreateTone("x", 440f, seconds));
    }
}
