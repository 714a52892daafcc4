/*
 * Checks particle emission, ageing, motion and playback control by running systems for a known
 * number of fixed-length frames. Make builds a system whose particles outlive the runs, so a live
 * count equals the number emitted unless a test shortens the lifetime, caps the count or clears
 * the store. A HeadlessHost must exist before Make is called, and it moves time only when stepped.
 * Expected values are therefore plain arithmetic on rate, step and frame count.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static ParticleSystem Make(string name = "ps", Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        var ps = obj.AddComponent<ParticleSystem>();
        // Long enough that no particle dies in a run of a few seconds. Tests about death override
        // it.
        ps.StartLifetime = 100f;
        return ps;
    }

    [Theory]
    [InlineData(10f, 0.1f, 10, 10)]
    [InlineData(10f, 0.1f, 25, 25)]
    [InlineData(30f, 1f / 60f, 60, 30)]
    [InlineData(7f, 0.25f, 6, 10)]
    public void RateOverTime_EmitsExactlyRateTimesElapsed(float rate, float step, int frames, int expected)
    {
        using var host = new HeadlessHost();
        var ps = Make();
        ps.RateOverTime = rate;
        ps.Duration = 100f;

        // The fraction left over in a frame has to carry into the next. At rate 7 and 0.25 s steps
        // a frame is worth 1.75 particles: six frames make 10.5, so 10 are out, where dropping
        // fractions would give only 6.
        host.RunFrames(frames, step);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_FireOncePerCycle_AtTheirTimes()
    {
        using var host = new HeadlessHost();
        var ps = Make();
        ps.RateOverTime = 0f;
        ps.Duration = 1f;
        ps.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 2) };

        // A burst at time 0 belongs to the first step, not to the start of the second cycle.
        host.Step(0.1f);
        Assert.Equal(5, ps.ParticleCount);
        // Now at 0.6 s, past the 0.5 s burst: 5 + 2 = 7.
        host.RunFrames(5, 0.1f);
        Assert.Equal(7, ps.ParticleCount);
        host.RunFrames(15, 0.1f); // to 2.1 s: the second cycle fired both bursts, the third its first
        Assert.Equal(7 + 7 + 5, ps.ParticleCount);
    }

    [Fact]
    public void NonLooping_StopsEmittingAfterItsDuration_AndStopsPlayingWhenTheLastParticleDies()
    {
        using var host = new HeadlessHost();
        var ps = Make();
        ps.Loop = false;
        ps.Duration = 1f;
        ps.RateOverTime = 10f;
        ps.StartLifetime = 0.5f;

        host.RunFrames(10, 0.1f);
        // At 1 s emission is over, but particles born near the end still have up to 0.5 s to live,
        // so the system counts as playing until they are gone.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        host.RunFrames(5, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        using var host = new HeadlessHost();
        var ps = Make();
        ps.RateOverTime = 0f;
        ps.StartLifetime = 0.3f;
        ps.Emit(4);

        host.RunFrames(2, 0.1f);
        Assert.Equal(4, ps.ParticleCount);
        host.Step(0.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Emission_StopsAtMaxParticles()
    {
        using var host = new HeadlessHost();
        var ps = Make();
        ps.MaxParticles = 12;
        ps.RateOverTime = 100f;

        host.RunFrames(10, 0.1f);

        // Uncapped, 100 per second for 1 s would give 100 particles.
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void UnscaledSystem_KeepsEmittingAtTimeScaleZero_WhileAGameTimeSystemHolds()
    {
        using var host = new HeadlessHost();
        var game = Make("game");
        var ui = Make("ui");
        ui.UseUnscaledTime = true;
        Time.TimeScale = 0f;

        host.RunFrames(10, 0.1f);

        Assert.Equal(0, game.ParticleCount);
        // One unscaled second passed at the untouched default rate, while the other system saw ten
        // frames of zero length.
        Assert.Equal(10, ui.ParticleCount);
    }

    [Fact]
    public void Gravity_PullsParticlesDown_ByTheModifier()
    {
        using var host = new HeadlessHost();
        var ps = Make();
        ps.RateOverTime = 0f;
        // With no start speed and no spawn radius the particle begins at rest at the origin, so
        // gravity alone explains where it ends up.
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.GravityModifier = 2f;
        ps.Emit(1);

        host.RunFrames(10, 0.1f);

        // Semi-implicit Euler over ten 0.1 s steps: the sum of 0.1 * (k * 1.962) for k = 1..10.
        Assert.Equal(-10.791f, ps.Particles[0].Position.Y, 3);
        // Ten steps of 0.1 s at 2 x 9.81 add 1.962 each. Velocity is updated before position,
        // which is why the first step already moves the particle.
        Assert.Equal(-19.62f, ps.Particles[0].Velocity.Y, 3);
    }

    [Fact]
    public void StopClearAndPlay_WithChildren_ReachEverySystemUnderTheObject()
    {
        using var host = new HeadlessHost();
        var root = Make("root");
        var child = Make("child", root.Transform);
        var grandchild = Make("grandchild", child.Transform);
        host.RunFrames(5, 0.1f);

        root.Stop();
        Assert.False(root.IsPlaying || child.IsPlaying || grandchild.IsPlaying);
        // Stop ends emission but leaves live particles in place, so the system is still alive. The
        // count of 5 below is what the first five frames emitted.
        Assert.True(root.IsAlive());
        host.RunFrames(3, 0.1f);
        Assert.Equal(5, grandchild.ParticleCount);

        root.Clear();
        Assert.False(root.IsAlive());
        root.Play();
        Assert.True(grandchild.IsPlaying);
        // Without the flag, Stop would reach the grandchild as well, as the call on the root did.
        child.Stop(withChildren: false);
        Assert.True(grandchild.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void ColourAndSize_GoFromStartToEnd_OverEachLife()
    {
        using var host = new HeadlessHost();
        var ps = Make();
        ps.RateOverTime = 0f;
        ps.StartLifetime = 1f;
        ps.StartSize = 2f;
        ps.EndSize = 0.5f;
        ps.StartColor = new Color(1f, 0f, 0f, 1f);
        ps.EndColor = new Color(0f, 0f, 1f, 0f);
        ps.Emit(1);

        host.RunFrames(5, 0.1f);
        var p = ps.Particles[0];

        Assert.Equal(0.5f, p.NormalizedAge, 4);
        // EndSize is a factor on the start size, not an absolute size. Halfway through life the
        // factor is 0.75, giving 2 x 0.75 = 1.5, where blending 2 towards 0.5 would give 1.25.
        Assert.Equal(1.5f, ps.GetCurrentSize(in p), 4);
        var c = ps.GetCurrentColor(in p);
        Assert.Equal(0.5f, c.R, 4);
        Assert.Equal(0.5f, c.B, 4);
        Assert.Equal(0.5f, c.A, 4);
    }

    [Fact]
    public void ReEnabling_RestartsAPlayOnCreateSystem_FromAClearStore()
    {
        using var host = new HeadlessHost();
        var ps = Make();
        host.RunFrames(5, 0.1f);
        ps.SceneObject.SetActive(false);
        // Deactivating empties the store at once, without waiting for a frame.
        Assert.Equal(0, ps.ParticleCount);

        ps.SceneObject.SetActive(true);
        host.RunFrames(2, 0.1f);

        Assert.True(ps.IsPlaying);
        // Two frames at one particle each. A store that had survived would show 7.
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void SetParticles_ReplacesTheLiveOnes_AndDropsDeadOnes()
    {
        using var host = new HeadlessHost();
        var ps = Make();
        ps.PlayOnCreate = false;
        var given = new[]
        {
            new Particle { Position = Vector3.One, RemainingLifetime = 1f, StartLifetime = 1f },
            new Particle { RemainingLifetime = 0f, StartLifetime = 1f },
        };

        ps.SetParticles(given);
        var back = new Particle[4];

        // The return value is the number of particles written, so only the first entry of the
        // larger buffer is meaningful.
        Assert.Equal(1, ps.GetParticles(back));
        Assert.Equal(Vector3.One, back[0].Position);
    }
}
