/*
 * Compares a frame of the running game host with and without a heavy sound load. Setup builds the
 * host, mixer and game manager in both cases, and starts sources and mixer effects only when
 * WithSources is true, so the difference between the two results is the cost of active sound. The
 * benchmark then steps the host kept in a field, which Cleanup disposes.
 */
using BenchmarkDotNet.Attributes;
using Ostrivan.Audio;
using Ostrivan.Core;

namespace Benchmarks.Audio;

/// <summary>
/// A frame of the audio system with 32 sources playing (24 loops in two switchable groups and 8 pitch-ramped
/// sounds in a child group, their ramp falling), each with a volume layer being tweened, and two mixer
/// effects tweening their parameters; against the same frame with no sound. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmark
{
    private const float Frame = 1f / 60f;

    private HeadlessHost? _host;
    private AudioSystemUnit? _ramped;

    /// <summary>
    /// BenchmarkDotNet runs Setup and Cleanup separately for each value, so the silent case never
    /// inherits playing sources.
    /// </summary>
    [Params(false, true)]
    public bool WithSources { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var mixer = new AudioMixer("BenchMixer");
        var music = mixer.CreateGroup("Music");
        var sfx = mixer.CreateGroup("Sfx");
        var ui = mixer.CreateGroup("Ui", sfx);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("SfxVolume", sfx);
        var config = new AudioManagerConfig
        {
            Mixer = mixer,
            MasterMixerGroup = mixer.Master,
            EntitiesSetup =
            {
                new EntitySetup { MixerGroup = music, VolumeInfo = new AudioParameter { Mixer = mixer, ParameterName = "MusicVolume" } },
                new EntitySetup { MixerGroup = sfx, VolumeInfo = new AudioParameter { Mixer = mixer, ParameterName = "SfxVolume" } },
            },
        };
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        manager.GameConfigs.Add(config);
        // Gives the cutoff its starting value, from which the effect below moves towards 500.
        mixer.SetFloat("LowpassCutoff", 22000f);
        var audio = AudioSystemManager.Instance;
        if (WithSources)
        {
            var clip = AudioClip.CreateTone("bench", 220f, 2f);
            // Everything loops, so the 2 s tone does not run out and the number of playing sources
            // holds during measurement.
            var musicLoop = new AudioSystemUnit { Name = "music", MixerGroup = music, IsLoop = true, Clips = { clip } };
            var sfxLoop = new AudioSystemUnit { Name = "sfx", MixerGroup = sfx, IsLoop = true, Clips = { clip } };
            _ramped = new AudioSystemUnit
            {
                Name = "ramped", MixerGroup = ui, IsLoop = true, Clips = { clip },
                HasPitch = true, PitchStartValue = 1f, PitchMaxValue = 4f, PitchIncreaseValue = 0.01f, PitchDicreasePerSecondValue = 0.001f,
            };
            for (int i = 0; i < 32; i++)
            {
                // Indices 0 to 7 take music, 8 to 23 sfx and 24 to 31 the ramped unit: 8, 16 and 8
                // sources.
                var unit = i < 8 ? musicLoop : i < 24 ? sfxLoop : _ramped;
                var source = audio.Play(unit)!;
                source.SetVolumeLayer("Duck", 1f);
                // At 1/60 s a frame, a tween of 1e6 s lasts about 60 million frames, so it is
                // still running whenever a frame is measured. A short one would end and leave
                // later frames with less work. The layer is set to 1 first, so the tween has a
                // known start.
                source.ApplyVolume(new ApplyVolumeInfo("Duck", 0.2f, 1e6f, null, null));
            }
            audio.ApplyEffect(new EffectParameter
            {
                Parameter = new AudioParameter { Mixer = mixer, ParameterName = "MusicVolume", Value = -40f },
                ApplyInfo = new AudioEffectPlaySetup { Duration = 1e6f },
            }, false, null);
            audio.ApplyEffect(new EffectParameter
            {
                Parameter = new AudioParameter { Mixer = mixer, ParameterName = "LowpassCutoff", Value = 500f, Range = new MinMaxFloat(500f, 22000f) },
                ApplyInfo = new AudioEffectPlaySetup { Duration = 1e6f },
            }, false, null);
        }
        // Half a second of simulated time passes before measuring, so start-up work stays out of
        // the result.
        _host.RunFrames(30, Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void AudioFrame()
    {
        _host!.Step(Frame);
    }
}
