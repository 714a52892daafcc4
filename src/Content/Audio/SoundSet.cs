namespace Content.Audio;

/// <summary>
/// Every sound of the game, synthesised in code: hits and falls are pitched thumps with a burst of shaped
/// noise, shots a noise crack over a low boom, the blade a swept band of noise, breaking wood knocks and
/// cracks, breaking glass bright inharmonic partials and tinkles, the interface short clicks, chimes and
/// chords, and the two music loops whole arrangements rendered into a wrapping buffer.
/// </summary>
internal static class SoundSet
{
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // ----- fight -----

    /// <summary>A light punch: a short meaty thump with a slap on top. <paramref name="variant"/> moves the pitch a little.</summary>
    public static AudioClip Punch(int variant)
    {
        float p = 1f + 0.08f * variant;
        var s = new Synth(0.28f, seed: 11 + variant);
        s.Tone(0f, 0.28f, 150f * p, 55f * p, 0.9f, 0.002f, 0.07f);
        s.Noise(0f, 0.06f, 2200f * p, 900f, 1.2f, 1.4f, 0.0005f, 0.012f);
        s.Noise(0f, 0.18f, 400f, 200f, 0.8f, 0.8f, 0.001f, 0.04f);
        s.Saturate(1.6f);
        s.Normalize(0.85f);
        return s.ToClip("Punch " + (variant + 1));
    }

    /// <summary>A heavy hit: a deep thump with a crunch and a longer body.</summary>
    public static AudioClip HeavyHit(int variant)
    {
        float p = 1f + 0.06f * variant;
        var s = new Synth(0.55f, seed: 23 + variant);
        s.Tone(0f, 0.55f, 120f * p, 38f * p, 1f, 0.002f, 0.16f);
        s.Tone(0f, 0.2f, 240f * p, 90f, 0.4f, 0.002f, 0.05f, Waveform.Triangle);
        s.Noise(0f, 0.12f, 1800f, 600f, 0.9f, 1.6f, 0.0005f, 0.03f);
        s.Noise(0.01f, 0.3f, 350f, 150f, 0.7f, 0.9f, 0.002f, 0.08f);
        s.Saturate(2.4f);
        s.Normalize(0.9f);
        return s.ToClip("Heavy hit " + (variant + 1));
    }

    /// <summary>A body hitting the floor: a low thud, a rumble of dust and a small second bounce.</summary>
    public static AudioClip BodyFall(int variant)
    {
        var s = new Synth(0.8f, seed: 37 + variant);
        s.Tone(0f, 0.5f, 85f, 34f, 1f, 0.004f, 0.13f);
        s.Noise(0f, 0.6f, 300f, 90f, 0.7f, 1.1f, 0.003f, 0.12f);
        float bounce = 0.16f + 0.03f * variant;
        s.Tone(bounce, 0.3f, 70f, 35f, 0.45f, 0.003f, 0.07f);
        s.Noise(bounce, 0.2f, 250f, 100f, 0.7f, 0.5f, 0.002f, 0.05f);
        s.Saturate(1.5f);
        s.Normalize(0.85f);
        s.FadeOut(0.05f);
        return s.ToClip("Body fall " + (variant + 1));
    }

    /// <summary>A rifle shot: a sharp crack, a boom and a tail that rolls away.</summary>
    public static AudioClip RifleShot()
    {
        var s = new Synth(0.9f, seed: 41);
        s.WhiteNoise(0f, 0.05f, 1.2f, 0.0003f, 0.01f);
        s.Noise(0f, 0.12f, 3500f, 1500f, 0.8f, 1.1f, 0.0003f, 0.025f);
        s.Tone(0f, 0.35f, 160f, 45f, 0.9f, 0.001f, 0.07f);
        s.Noise(0.02f, 0.85f, 900f, 200f, 0.6f, 0.45f, 0.01f, 0.22f);
        s.Saturate(2.2f);
        s.Normalize(0.92f);
        s.FadeOut(0.08f);
        return s.ToClip("Rifle shot");
    }

    /// <summary>A shotgun blast, deeper and wider than the rifle, then the pump's two clacks.</summary>
    public static AudioClip ShotgunShot()
    {
        var s = new Synth(1.1f, seed: 43);
        s.WhiteNoise(0f, 0.09f, 1.3f, 0.0003f, 0.02f);
        s.Noise(0f, 0.25f, 2200f, 600f, 0.7f, 1.3f, 0.0004f, 0.05f);
        s.Tone(0f, 0.5f, 110f, 32f, 1f, 0.001f, 0.12f);
        s.Noise(0.03f, 0.6f, 600f, 150f, 0.6f, 0.5f, 0.01f, 0.2f);
        s.Saturate(2.6f);
        // The pump: back and forward.
        s.Noise(0.62f, 0.05f, 2600f, 2000f, 4f, 0.9f, 0.0005f, 0.01f);
        s.Tone(0.62f, 0.05f, 900f, 700f, 0.25f, 0.0005f, 0.01f, Waveform.Square);
        s.Noise(0.78f, 0.05f, 3000f, 2200f, 4f, 1f, 0.0005f, 0.01f);
        s.Tone(0.78f, 0.05f, 1100f, 800f, 0.25f, 0.0005f, 0.01f, Waveform.Square);
        s.Normalize(0.92f);
        s.FadeOut(0.05f);
        return s.ToClip("Shotgun shot");
    }

    /// <summary>The minigun's loop: 20 shots a second over the whine of the spinning barrels; one second
    /// long, every part a whole number of cycles so it loops seamlessly.</summary>
    public static AudioClip MinigunLoop()
    {
        const float length = 1f;
        const int shots = 20;
        var s = new Synth(length, loop: true, seed: 47);
        for (int i = 0; i < shots; i++)
        {
            float at = i * (length / shots);
            float v = 0.85f + 0.15f * s.Random01();
            s.WhiteNoise(at, 0.03f, 0.9f * v, 0.0005f, 0.006f);
            s.Noise(at, 0.045f, 2500f, 900f, 0.8f, 0.9f * v, 0.0005f, 0.012f);
            s.Tone(at, 0.045f, 140f, 60f, 0.7f * v, 0.0008f, 0.015f);
        }
        // The motor: 180 Hz and 360 Hz hold whole cycles in one second.
        s.Tone(0f, length, 180f, 180f, 0.12f, 0f, 100f, Waveform.Sawtooth);
        s.Tone(0f, length, 360f, 360f, 0.05f, 0f, 100f);
        s.LowPass(6000f);
        s.Saturate(1.8f);
        s.Normalize(0.85f);
        return s.ToClip("Minigun loop");
    }

    /// <summary>A knife swish: a band of air sweeping up and down as the blade cuts past.</summary>
    public static AudioClip KnifeSwish(int variant)
    {
        var s = new Synth(0.32f, seed: 53 + variant);
        float top = 5200f + 600f * variant;
        s.Noise(0f, 0.16f, 900f, top, 3f, 1f, 0.06f, 10f);
        s.Noise(0.14f, 0.18f, top, 1400f, 3f, 1f, 0.001f, 0.05f);
        s.Normalize(0.7f);
        s.FadeOut(0.03f);
        return s.ToClip("Knife swish " + (variant + 1));
    }

    /// <summary>Wood breaking: hollow knocks, splintering cracks and falling pieces.</summary>
    public static AudioClip WoodBreak()
    {
        var s = new Synth(0.9f, seed: 59);
        s.Tone(0f, 0.25f, 210f, 180f, 0.8f, 0.001f, 0.05f, Waveform.Triangle);
        s.Tone(0f, 0.25f, 470f, 430f, 0.4f, 0.001f, 0.03f);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.01f + 0.06f * i * (0.6f + 0.8f * s.Random01());
            float hz = 700f + 1400f * s.Random01();
            s.Noise(at, 0.05f, hz, hz * 0.6f, 2.5f, 1.1f - i * 0.08f, 0.0005f, 0.012f);
            s.Tone(at, 0.08f, 260f + 300f * s.Random01(), 200f, 0.25f, 0.001f, 0.02f, Waveform.Triangle);
        }
        s.Noise(0f, 0.5f, 500f, 200f, 0.7f, 0.35f, 0.003f, 0.12f);
        s.Saturate(1.4f);
        s.Normalize(0.85f);
        s.FadeOut(0.05f);
        return s.ToClip("Wood break");
    }

    /// <summary>Glass breaking: a bright crash of high partials, then shards tinkling down.</summary>
    public static AudioClip GlassBreak()
    {
        var s = new Synth(1.2f, seed: 61);
        s.Noise(0f, 0.3f, 7000f, 4000f, 0.9f, 0.9f, 0.0005f, 0.06f);
        float[] partials = { 2630f, 3710f, 4490f, 5870f, 7020f };
        for (int i = 0; i < partials.Length; i++)
        {
            s.Tone(0f, 0.6f, partials[i], partials[i] * 0.99f, 0.22f, 0.0005f, 0.12f + 0.03f * i);
        }
        for (int i = 0; i < 22; i++)
        {
            float at = 0.05f + 1f * s.Random01() * s.Random01();
            float hz = 3000f + 5000f * s.Random01();
            s.Tone(at, 0.12f, hz, hz, 0.18f * (1f - at), 0.0003f, 0.025f);
            s.Noise(at, 0.02f, hz, hz, 6f, 0.25f * (1f - at), 0.0003f, 0.005f);
        }
        s.Normalize(0.8f);
        s.FadeOut(0.1f);
        return s.ToClip("Glass break");
    }

    /// <summary>The slow-motion whoosh: a deep rush of air falling in pitch as time drags.</summary>
    public static AudioClip SlowMotionWhoosh()
    {
        var s = new Synth(1.5f, seed: 67);
        s.Noise(0f, 1.5f, 2400f, 180f, 1.4f, 1f, 0.25f, 0.6f);
        s.Tone(0f, 1.5f, 420f, 55f, 0.45f, 0.2f, 0.55f, Waveform.Triangle, 5f, 0.02f);
        s.Tone(0f, 1.5f, 210f, 28f, 0.35f, 0.3f, 0.6f);
        s.LowPass(5000f);
        s.Normalize(0.8f);
        s.FadeOut(0.15f);
        return s.ToClip("Slow motion whoosh");
    }

    // ----- interface -----

    /// <summary>A button click: a tiny, dry tick with a soft body.</summary>
    public static AudioClip ButtonClick()
    {
        var s = new Synth(0.06f, seed: 71);
        s.Tone(0f, 0.05f, 1900f, 1300f, 0.6f, 0.0005f, 0.008f);
        s.Noise(0f, 0.015f, 4500f, 3000f, 2f, 0.5f, 0.0003f, 0.003f);
        s.Tone(0f, 0.05f, 420f, 300f, 0.3f, 0.001f, 0.012f);
        s.Normalize(0.6f);
        return s.ToClip("Button click");
    }

    /// <summary>A coin picked up: two quick bright notes, up a fourth.</summary>
    public static AudioClip CoinPickup()
    {
        var s = new Synth(0.45f, seed: 73);
        s.Note(0f, 0.12f, Hz(83), 0.45f, 0.001f, 0.08f, Waveform.Square, 0.2f);
        s.Note(0.07f, 0.38f, Hz(88), 0.5f, 0.001f, 0.14f, Waveform.Square, 0.2f);
        s.LowPass(7000f);
        s.Normalize(0.6f);
        s.FadeOut(0.03f);
        return s.ToClip("Coin pickup");
    }

    /// <summary>One tick of the coin counter running up.</summary>
    public static AudioClip CoinTick()
    {
        var s = new Synth(0.05f, seed: 79);
        s.Tone(0f, 0.05f, 2640f, 2640f, 0.5f, 0.0005f, 0.012f, Waveform.Triangle);
        s.Tone(0f, 0.05f, 5280f, 5280f, 0.15f, 0.0005f, 0.006f);
        s.Normalize(0.5f);
        return s.ToClip("Coin tick");
    }

    /// <summary>The countdown's tick: a wooden block knock.</summary>
    public static AudioClip CountdownTick()
    {
        var s = new Synth(0.12f, seed: 83);
        s.Tone(0f, 0.12f, 1020f, 980f, 0.6f, 0.0005f, 0.025f);
        s.Tone(0f, 0.12f, 2550f, 2500f, 0.25f, 0.0005f, 0.012f);
        s.Noise(0f, 0.01f, 3000f, 2000f, 2f, 0.3f, 0.0002f, 0.003f);
        s.Normalize(0.65f);
        return s.ToClip("Countdown tick");
    }

    /// <summary>The reward fanfare: brass-like notes rising C-E-G-C, then the full chord held.</summary>
    public static AudioClip RewardFanfare()
    {
        var s = new Synth(2f, seed: 89);
        int[] rise = { 60, 64, 67, 72 };
        for (int i = 0; i < rise.Length; i++)
        {
            s.Tone(i * 0.12f, 0.2f, Hz(rise[i]), Hz(rise[i]), 0.32f, 0.01f, 0.3f, Waveform.Sawtooth, 6f, 0.004f);
        }
        int[] chord = { 48, 60, 64, 67, 72, 76 };
        for (int i = 0; i < chord.Length; i++)
        {
            s.Tone(0.5f, 1.5f, Hz(chord[i]), Hz(chord[i]), 0.2f, 0.03f, 0.9f, Waveform.Sawtooth, 5.5f, 0.005f);
        }
        s.Noise(0.5f, 0.4f, 9000f, 6000f, 1f, 0.08f, 0.001f, 0.15f);
        s.LowPass(3800f);
        s.Normalize(0.8f);
        s.FadeOut(0.2f);
        return s.ToClip("Reward fanfare");
    }

    /// <summary>The win stinger: a bright major arpeggio leaping up into a ringing chord.</summary>
    public static AudioClip WinStinger()
    {
        var s = new Synth(2.2f, seed: 97);
        int[] run = { 67, 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++)
        {
            s.Note(i * 0.09f, 0.5f, Hz(run[i]), 0.3f, 0.002f, 0.25f, Waveform.Triangle);
        }
        int[] chord = { 60, 64, 67, 72, 76, 79 };
        for (int i = 0; i < chord.Length; i++)
        {
            s.Note(0.48f, 1.7f, Hz(chord[i]), 0.17f, 0.01f, 0.7f, Waveform.Triangle, 0.25f);
        }
        s.Tone(0.48f, 1.2f, Hz(36), Hz(36), 0.4f, 0.01f, 0.5f);
        s.Noise(0.48f, 0.6f, 10000f, 7000f, 1f, 0.06f, 0.001f, 0.2f);
        s.Normalize(0.8f);
        s.FadeOut(0.2f);
        return s.ToClip("Win stinger");
    }

    /// <summary>The lose stinger: a muted horn sliding down in minor steps, the last note bending flat.</summary>
    public static AudioClip LoseStinger()
    {
        var s = new Synth(2.4f, seed: 101);
        int[] fall = { 64, 63, 62 };
        for (int i = 0; i < fall.Length; i++)
        {
            s.Tone(i * 0.38f, 0.36f, Hz(fall[i]), Hz(fall[i]) * 0.985f, 0.4f, 0.02f, 0.4f, Waveform.Sawtooth, 5f, 0.01f);
        }
        s.Tone(1.14f, 1.2f, Hz(61), Hz(61) * 0.9f, 0.45f, 0.03f, 0.6f, Waveform.Sawtooth, 4.5f, 0.025f);
        s.Tone(1.14f, 1.2f, Hz(37), Hz(37) * 0.9f, 0.35f, 0.03f, 0.6f, Waveform.Triangle);
        s.LowPass(1400f);
        s.Normalize(0.8f);
        s.FadeOut(0.25f);
        return s.ToClip("Lose stinger");
    }

    // ----- music -----

    /// <summary>The menu's music: 24 s at 100 beats a minute (ten bars), a warm pad over C, A minor, F and G,
    /// a soft bass, a plucked arpeggio and a light shaker; loops seamlessly.</summary>
    public static AudioClip MenuMusic()
    {
        const float beat = 0.6f;
        const int bars = 10;
        var s = new Synth(beat * 4 * bars, loop: true, seed: 103);
        // Two bars a part, made side by side; a pad rings on for 2.8 s past its bar's start.
        const int barsAPart = 2;
        s.AddParts(bars / barsAPart, barsAPart * 4 * beat, 4 * beat + 0.4f, (part, p) =>
        {
            for (int bar = part * barsAPart; bar < (part + 1) * barsAPart; bar++)
            {
                MenuMusicBar(p, bar, beat);
            }
        });
        s.LowPass(9000f);
        s.Normalize(0.55f);
        return s.ToClip("Menu music");
    }

    private static void MenuMusicBar(Synth s, int bar, float beat)
    {
        int[][] chords =
        {
            new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
        };
        int[] roots = { 36, 33, 29, 31 };
        int c = bar % 4;
        float t0 = bar * 4 * beat;
        foreach (int n in chords[c])
        {
            s.Tone(t0, 4 * beat + 0.4f, Hz(n), Hz(n), 0.07f, 0.35f, 2.2f, Waveform.Triangle, 4f, 0.003f);
            s.Tone(t0, 4 * beat + 0.4f, Hz(n + 12), Hz(n + 12), 0.025f, 0.5f, 1.6f);
        }
        s.Tone(t0, 2 * beat, Hz(roots[c]), Hz(roots[c]), 0.22f, 0.01f, 0.8f);
        s.Tone(t0 + 2 * beat, 2 * beat, Hz(roots[c] + 7), Hz(roots[c] + 7), 0.16f, 0.01f, 0.7f);
        // The pluck walks the chord up and down in eighths.
        int[] order = { 0, 1, 2, 1, 0, 2, 1, 2 };
        for (int e = 0; e < 8; e++)
        {
            int note = chords[c][order[e]] + 12;
            s.Note(t0 + e * beat / 2, 0.5f, Hz(note), 0.09f, 0.002f, 0.16f, Waveform.Sine, 0.3f);
        }
        for (int e = 0; e < 8; e++)
        {
            s.Noise(t0 + e * beat / 2, 0.08f, 8000f, 7000f, 1f, e % 2 == 1 ? 0.05f : 0.03f, 0.004f, 0.025f);
        }
    }

    /// <summary>The fight's music: 22.5 s at 128 beats a minute (twelve bars) in A minor, four-on-the-floor
    /// kick, snare on two and four, driving eighth-note bass and a saw riff; loops seamlessly.</summary>
    public static AudioClip FightMusic()
    {
        const float beat = 60f / 128f;
        const int bars = 12;
        var s = new Synth(beat * 4 * bars, loop: true, seed: 107);
        int[] roots = { 33, 29, 31, 28 };
        int[][] riff =
        {
            new[] { 69, 72, 76, 72, 74, 72, 71, 67 }, new[] { 65, 69, 72, 69, 71, 69, 67, 65 },
            new[] { 67, 71, 74, 71, 72, 71, 69, 67 }, new[] { 64, 68, 71, 68, 69, 71, 72, 71 },
        };
        for (int bar = 0; bar < bars; bar++)
        {
            int c = (bar / 1) % 4;
            float t0 = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * beat;
                s.Tone(t, 0.3f, 150f, 45f, 0.75f, 0.002f, 0.09f);
                if (b % 2 == 1)
                {
                    s.Noise(t, 0.22f, 1800f, 1200f, 0.7f, 0.8f, 0.001f, 0.06f);
                    s.Tone(t, 0.12f, 220f, 160f, 0.3f, 0.001f, 0.04f, Waveform.Triangle);
                }
            }
            for (int e = 0; e < 8; e++)
            {
                float t = t0 + e * beat / 2;
                s.Noise(t, 0.05f, 9000f, 8000f, 1.5f, e % 2 == 1 ? 0.12f : 0.07f, 0.001f, 0.015f);
                int bass = roots[c] + (e == 7 ? 12 : 0);
                s.Tone(t, beat / 2, Hz(bass), Hz(bass), 0.42f, 0.004f, 0.18f, Waveform.Triangle);
                s.Tone(t, beat / 2, Hz(bass + 12), Hz(bass + 12), 0.08f, 0.004f, 0.1f, Waveform.Sawtooth);
            }
            // The riff plays in the second half of the loop, over the same bass.
            if (bar >= bars / 2)
            {
                for (int e = 0; e < 8; e++)
                {
                    int note = riff[c][e];
                    s.Tone(t0 + e * beat / 2, beat / 2, Hz(note), Hz(note), 0.09f, 0.004f, 0.2f, Waveform.Sawtooth, 6f, 0.004f);
                    s.Tone(t0 + e * beat / 2, beat / 2, Hz(note) * 1.005f, Hz(note) * 1.005f, 0.06f, 0.004f, 0.2f, Waveform.Square);
                }
            }
        }
        s.LowPass(7500f);
        s.Saturate(1.3f);
        s.Normalize(0.6f);
        return s.ToClip("Fight music");
    }
}
