using Ostrivan.Audio;
using Ostrivan.Core;
using Ostrivan.Save;
using TapticPlugin;

namespace Game.Tests.Audio;

/// <summary>
/// A headless game with its own small mix: Master with Music and Sfx, Sfx with Ui below it; Music and Sfx
/// are switchable entities with volume parameters "MusicVolume" and "SfxVolume". The save system loads
/// from the given folder, so a second fixture on the same folder is the next launch. Units are made with
/// generated one-second tones.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture(string? folder = null, bool hasDebug = false, bool tapticDefault = true, float firstVolumeDb = 0f, Action? beforeSave = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "audio-tests-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(Folder);
        beforeSave?.Invoke();
        Mixer = new AudioMixer("TestMixer");
        Music = Mixer.CreateGroup("Music");
        Sfx = Mixer.CreateGroup("Sfx");
        Ui = Mixer.CreateGroup("Ui", Sfx);
        Mixer.ExposeVolume("MusicVolume", Music);
        Mixer.ExposeVolume("SfxVolume", Sfx);
        Config = new AudioManagerConfig
        {
            Mixer = Mixer,
            MasterMixerGroup = Mixer.Master,
            HasDebug = hasDebug,
            EntitiesSetup =
            {
                new EntitySetup { AnalyticsName = "music", MixerGroup = Music, OldSaveType = typeof(MusicAudioSaveData),
                    VolumeInfo = new AudioParameter { Mixer = Mixer, ParameterName = "MusicVolume", Value = firstVolumeDb } },
                new EntitySetup { AnalyticsName = "sound", MixerGroup = Sfx, OldSaveType = typeof(SfxAudioSaveData),
                    VolumeInfo = new AudioParameter { Mixer = Mixer, ParameterName = "SfxVolume", Value = firstVolumeDb } },
            },
        };
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        manager.GameConfigs.Add(Config);
        manager.GameConfigs.Add(new TapticConfig { IsDefaultEnabled = tapticDefault });
        Host.Await(OstrivanSave.Instance.LoadingAwait());
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Sfx { get; }

    public AudioMixerGroup Ui { get; }

    public AudioManagerConfig Config { get; }

    public AudioSystemManager Audio => AudioSystemManager.Instance;

    public AudioEntity MusicEntity => Audio.GetEntity(Music)!;

    public AudioEntity SfxEntity => Audio.GetEntity(Sfx)!;

    public static AudioSystemUnit Unit(string name, AudioMixerGroup group, bool loop = false, float seconds = 1f, int clips = 1) =>
        new()
        {
            Name = name,
            MixerGroup = group,
            IsLoop = loop,
            Clips = Enumerable.Range(0, clips).Select(i => AudioClip.CreateTone(name + i, 440f + 110f * i, seconds)).ToList(),
        };

    public void SaveAndClose()
    {
        OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        Host.Dispose();
    }

    public void Dispose() => Host.Dispose();
}
