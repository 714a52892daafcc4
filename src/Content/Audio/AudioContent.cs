using Ostrivan.Audio;
using TapticPlugin;

namespace Content.Audio;

/// <summary>
/// The game's mix and sounds: the mixer (Master with Music and Sfx, Sfx with Ui below it; the volumes of
/// Master, Music and Sfx exposed in dB), the audio config with the two switchable groups the settings
/// popup drives (music and sounds, both on at full volume at the first launch) and the source template,
/// the haptics config, and one sound unit per sound of the game. The mixer and the generated clips are
/// made once per process and shared by every load of the assets.
/// </summary>
public static class AudioContent
{
    public const string ConfigPath = "Configs/Audio/AudioManagerConfig";
    public const string TapticConfigPath = "Configs/Audio/TapticConfig";
    public const string SourceTemplatePath = "Prefabs/Audio/AudioSystemSource";

    /// <summary>The mix during a knock-down's slow motion: the fight music ducks under the whoosh and comes back after.</summary>
    public const string SlowMotionEffectsPath = "Configs/Audio/SlowMotionAudioEffects";

    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SfxVolume";
    public const string MasterVolumeParameter = "MasterVolume";

    private static readonly Lazy<Mix> s_mix = new(static () => new Mix());

    /// <summary>The paths of the config assets the game manager lists.</summary>
    public static readonly IReadOnlyList<string> GameConfigPaths = new[] { ConfigPath, TapticConfigPath };

    public static AudioMixer Mixer => s_mix.Value.Mixer;

    public static AudioMixerGroup MusicGroup => s_mix.Value.Music;

    public static AudioMixerGroup SfxGroup => s_mix.Value.Sfx;

    public static AudioMixerGroup UiGroup => s_mix.Value.Ui;

    /// <summary>The unit at <paramref name="path"/> (one of <see cref="GameSounds"/>).</summary>
    public static AudioSystemUnit? Unit(string path) => Assets.Load<AudioSystemUnit>(path);

    internal static void Register()
    {
        Assets.RegisterTemplate(SourceTemplatePath, static () =>
        {
            var root = SceneObject.CreateTemplate(nameof(AudioSystemSource));
            var sound = root.AddComponent<AudioSource>();
            root.AddComponent<AudioSystemSource>()._audioSource = sound;
            return root;
        });
        Assets.Register(TapticConfigPath, static () => new TapticConfig { Name = "TapticConfig", IsDefaultEnabled = true });
        Assets.Register(ConfigPath, static () => new AudioManagerConfig
        {
            Name = "AudioManagerConfig",
            Mixer = Mixer,
            MasterMixerGroup = Mixer.Master,
            HasDebug = false,
            DefaultGroupCreateInfo = new AudioGroupCreateInfo
            {
                AudioSourcePrefab = Assets.Load<SceneObject>(SourceTemplatePath)?.GetComponent<AudioSystemSource>(),
            },
            EntitiesSetup =
            {
                new EntitySetup
                {
                    AnalyticsName = "music",
                    MixerGroup = MusicGroup,
                    VolumeInfo = new AudioParameter { Mixer = Mixer, ParameterName = MusicVolumeParameter, Value = 0f },
                    OldSaveType = typeof(MusicAudioSaveData),
                },
                new EntitySetup
                {
                    AnalyticsName = "sound",
                    MixerGroup = SfxGroup,
                    VolumeInfo = new AudioParameter { Mixer = Mixer, ParameterName = SfxVolumeParameter, Value = 0f },
                    OldSaveType = typeof(SfxAudioSaveData),
                },
            },
        });
        Assets.Register(SlowMotionEffectsPath, static () => new AudioEffectsConfig
        {
            Name = "SlowMotionAudioEffects",
            Effects =
            {
                new Unit_VolumeEffectExt
                {
                    _key = AudioSystemSource.UnitVolumeKey,
                    _unit = Unit(GameSounds.FightMusic.Path),
                    _applyData = new Unit_VolumeEffectExt.VolumeData { Value = 0.2f, PlaySetup = new AudioEffectPlaySetup { Duration = 0.25f } },
                    _resetData = new Unit_VolumeEffectExt.VolumeData { Value = 0.6f, PlaySetup = new AudioEffectPlaySetup { Duration = 0.8f } },
                },
            },
        });
        // Synthesising every sound takes most of a second on one thread, the two pieces of music most of it.
        // Each sound is made on a worker of its own beside the splash screen, the music first, so the main
        // scene's first frames do not wait for it (a sound asked for before it is ready waits for its own).
        for (int i = GameSounds.All.Count - 1; i >= 0; i--)
        {
            var sound = GameSounds.All[i];
            _ = Task.Run(() =>
            {
                try
                {
                    _ = sound.Clips;
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Synthesising the sound '{sound.Name}'");
                }
            });
        }
        foreach (var sound in GameSounds.All)
        {
            var s = sound;
            Assets.Register(s.Path, () => s.CreateUnit());
        }
    }

    private sealed class Mix
    {
        public Mix()
        {
            Mixer = new AudioMixer("GameMixer");
            Music = Mixer.CreateGroup("Music");
            Sfx = Mixer.CreateGroup("Sfx");
            Ui = Mixer.CreateGroup("Ui", Sfx);
            Mixer.ExposeVolume(MasterVolumeParameter, Mixer.Master);
            Mixer.ExposeVolume(MusicVolumeParameter, Music);
            Mixer.ExposeVolume(SfxVolumeParameter, Sfx);
        }

        public AudioMixer Mixer { get; }

        public AudioMixerGroup Music { get; }

        public AudioMixerGroup Sfx { get; }

        public AudioMixerGroup Ui { get; }
    }
}
