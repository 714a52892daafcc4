/*
 * Shows a video ad over a playing loop, checking that the ad session pauses the sound and hands it
 * back. The ads fixture gets the audio config as an extra, so both systems run in one headless
 * game.
 */
using Game.Tests.Services;
using Ostrivan.Audio;

namespace Game.Tests.Audio;

public class AdSessionAudioTests
{
    [Fact]
    public void FullScreenAd_PausesTheGamesSound_AndItResumesWhereItWasAfterwards()
    {
        string folder = Path.Combine(Path.GetTempPath(), "audio-ad-tests-" + Guid.NewGuid().ToString("N"));
        var mixer = new AudioMixer("AdMixer");
        var music = mixer.CreateGroup("Music");
        var config = new AudioManagerConfig { Mixer = mixer, MasterMixerGroup = mixer.Master };
        using var game = new AdsFixture(folder, extraConfigs: [config]);
        var ads = game.Start();
        var loop = AudioSystemManager.Instance.Play(new AudioSystemUnit
        {
            MixerGroup = music,
            IsLoop = true,
            Clips = { AudioClip.CreateTone("music", 330f, 3f) },
        })!;
        var answers = new List<bool>();

        ads.ShowVideo(answers.Add, "revive");
        game.Host.RunFor(1f);
        Assert.True(loop.Sound!.IsPaused);
        // Read while paused. After the ad the playing position may not be below it, which tells a
        // resume from a restart at zero.
        float at = loop.Sound.Time;
        game.Host.RunFor(5f);

        Assert.Equal(new[] { true }, answers);
        Assert.True(loop.Sound.IsPlaying);
        Assert.True(loop.Sound.Time >= at);
        // A block key left on the master group would keep later sounds held.
        Assert.Empty(AudioSystemManager.Instance.Groups[mixer.Master].BlockKeys);
    }
}
