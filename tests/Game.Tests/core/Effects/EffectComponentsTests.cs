/*
 * Checks small effect components on objects in a headless scene: a rotator and a material clock
 * that must follow the right time source while the game is stopped, and a particle switch reached
 * through a static instance.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.Core.Effects;

public class EffectComponentsTests
{
    [Theory]
    [InlineData(TimeUpdateType.Unscaled, 50f)]
    [InlineData(TimeUpdateType.Default, 0f)]
    public void AutoRotation_TurnsOnItsClock_EvenWhileTheGameIsStopped(TimeUpdateType clock, float expectedDegrees)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Coin");
        // Kept inactive until the clock type is set, so the component never starts on its default
        // clock.
        obj.SetActive(false);
        var rotation = obj.AddComponent<AutoRotationComponent>();
        rotation._updateType = clock;
        obj.SetActive(true);
        Time.TimeScale = 0f;

        // 60 frames of 1/60 s make one real second, so 50 degrees means a default speed of 50
        // degrees per second about Y.
        host.RunFrames(60, 1f / 60f);

        Assert.Same(obj.Transform, rotation.Root);
        Assert.Equal(expectedDegrees, obj.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void MaterialsUpdater_GivesItsMaterialsTheRealClock()
    {
        using var host = new HeadlessHost();
        var material = new Material("Shine");
        new SceneObject("Shine").AddComponent<MaterialsUpdater>().materials = new[] { material };
        Time.TimeScale = 0f;

        host.RunFrames(30, 0.1f);

        // 30 frames of 0.1 s make 3 s; the lower bound tolerates a material that is a frame
        // behind, the upper one float rounding.
        Assert.InRange(material.GetFloat(MaterialsUpdater.MaterialTimeParam), 2.8f, 3.01f);
    }

    [Fact]
    public void CompleteParticles_LastCreatedIsTheInstance_AndSwitchesItsSystem()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("A").AddComponent<CompleteParticles>();
        var second = new SceneObject("B").AddComponent<CompleteParticles>();
        var ps = new SceneObject("Rain").AddComponent<ParticleSystem>();
        second.particle = ps;

        Assert.Same(second, CompleteParticles.Instance);
        CompleteParticles.Instance!.SetActiveParticles(false);
        Assert.False(ps.IsEmitting);
        CompleteParticles.Instance.SetActiveParticles(true);
        Assert.True(ps.IsPlaying);
        // The replaced instance has no particle system assigned, and calling it must still not
        // throw.
        first.SetActiveParticles(true);
    }
}
