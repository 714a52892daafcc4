/*
 * Checks a looping sound tied to a place in the scene, whose volume falls with distance from the
 * play centre. Make builds the object and its collider, and each test then plays the sound and
 * looks at its volume or at what switching the component off leaves behind.
 */
using System.Numerics;
using Ostrivan.Audio;

namespace Game.Tests.Audio;

public class Sound3dSfxSourceTests
{
    private static Sound3dSfxSource Make(AudioFixture f, Vector3 at, DisableType disable)
    {
        var obj = new SceneObject("Sound3d");
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 4f;
        var sound = obj.AddComponent<Sound3dSfxSource>();
        sound._sound = AudioFixture.Unit("fire", f.Sfx, loop: true);
        sound._disableType = disable;
        // The sound and disable type are set before this first frame.
        f.Host.Step();
        return sound;
    }

    /// <summary>
    /// Volume is 1 - distance / 4, held at 0: distance 2 gives 0.5, and 6 would give -0.5. Even
    /// then the loop keeps playing, only silently.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(6f, 0f)]
    public void Volume_FollowsTheDistanceToThePlayCentre_AndIsSilentOutsideTheRadius(float distance, float volume)
    {
        using var f = new AudioFixture();
        var sound = Make(f, new Vector3(distance, 0f, 0f), DisableType.ForgetUnit);
        sound.Play();
        f.Host.Step();
        Assert.Equal(4f, sound.Size);
        Assert.Equal(volume, sound.Volume, 3);
        Assert.True(sound.IsPlaying);
    }

    [Theory]
    [InlineData(DisableType.ForgetUnit, true)]
    [InlineData(DisableType.Stop, false)]
    public void SwitchedOff_ForgetLeavesTheSoundPlaying_StopStopsIt(DisableType type, bool stillPlaying)
    {
        using var f = new AudioFixture();
        var sound = Make(f, Vector3.Zero, type);
        sound.Play();
        // The source is fetched first, so that it can still be examined once the component is off.
        f.Audio.TryGetExisted(sound._sound, out var source);
        sound.Enabled = false;
        Assert.Equal(stillPlaying, source!.IsPlaying);
        Assert.Equal(stillPlaying, source.TryGetVolumeLayer("Sound3d", out _));
    }
}
