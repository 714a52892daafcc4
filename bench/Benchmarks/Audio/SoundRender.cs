using Content.Audio;

namespace Benchmarks.Audio;

/// <summary>
/// Writes the game's generated sounds to 16-bit mono WAV files, so they can be heard and measured with any
/// audio tool: <c>dotnet run -c Release --project bench/Benchmarks -- --render-sounds DIR</c>. Every clip of
/// every unit gets a file; each loop also gets a "-twice" file holding it two times in a row, to hear the join.
/// </summary>
public static class SoundRender
{
    public const string Option = "--render-sounds";

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, Option);
        string folder = at + 1 < args.Length ? args[at + 1] : "sounds";
        Directory.CreateDirectory(folder);
        int files = 0;
        foreach (var sound in GameSounds.All)
        {
            for (int i = 0; i < sound.Clips.Count; i++)
            {
                var clip = sound.Clips[i];
                string name = sound.Clips.Count > 1 ? $"{sound.Name}-{i + 1}" : sound.Name;
                WriteWav(Path.Combine(folder, name + ".wav"), clip, 1);
                files++;
                if (sound.Name.EndsWith("Loop", StringComparison.Ordinal) || sound.Name.EndsWith("Music", StringComparison.Ordinal))
                {
                    WriteWav(Path.Combine(folder, name + "-twice.wav"), clip, 2);
                    files++;
                }
                Console.WriteLine($"{name,-22} {clip.Length,6:0.000} s");
            }
        }
        Console.WriteLine($"{files} files in {Path.GetFullPath(folder)}");
        return 0;
    }

    /// <summary>Writes <paramref name="clip"/> (mono) <paramref name="repeat"/> times as 16-bit PCM.</summary>
    public static void WriteWav(string path, AudioClip clip, int repeat)
    {
        var samples = clip.Samples;
        int frames = clip.SampleCount * repeat;
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = frames * clip.Channels * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.Frequency);
        w.Write(clip.Frequency * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int r = 0; r < repeat; r++)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                w.Write((short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f));
            }
        }
    }
}
