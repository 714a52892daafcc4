/*
 * Spawns one particle effect per request, places it at the request's position and points its
 * homing at the counter. PlayImpl then hands over to an Arrivals object, which turns the burst's
 * particle events into the base class's callbacks and bounces. The pending callbacks live in the
 * base and are shared by overlapping bursts, while the listeners belong to a single burst.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// Flies a reward as one particle burst whose particles home onto the counter: the first particle to die
/// runs the first-arrival callbacks, every death bounces the counter with a sound and a haptic, and the
/// empty burst runs the end callbacks. The icon count is not used.
/// </summary>
public sealed class ResourceParticleAnimationController : ResourceAnimationControllerBase
{
    internal EffectSpawner? _particleSpawner;

    protected override void PlayImpl(CurrencyAnimationSpawnInfo spawnInfo)
    {
        if (AnimationInfo is not ResourceParticleAnimationSettings settings || settings.Particle is not { } particle
            || _particleSpawner is not { } spawner || particle.MainParticle is not { } source)
        {
            return;
        }
        spawner.info.SourceEffect = source;
        var effect = spawner.Spawn()?.Effect;
        if (effect is null)
        {
            return;
        }
        var t = effect.Transform;
        if (spawnInfo.IsAnchoredPosition && effect.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(spawnInfo.SpawnPosition.X, spawnInfo.SpawnPosition.Y);
        }
        else
        {
            t.Position = spawnInfo.SpawnPosition;
        }
        // Runs after the placement above, so only the depth is flattened: a local position of (3,
        // 4, 7) becomes (3, 4, 0).
        if (!spawnInfo.ShouldUseSpawnZPosition)
        {
            var local = t.LocalPosition;
            t.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
        t.LocalScale = particle.Transform.LocalScale;

        var homing = effect.SceneObject.GetComponent<ParticleHoming>();
        if (homing is null)
        {
            Log.Warning($"ResourceParticleAnimationController: the burst '{effect.SceneObject.Name}' has no particle homing; paying at once.");
            // Without homing no arrival would be reported, so the callbacks run here, first
            // arrival before end; the second call also lifts the UI block.
            InvokeFirstCollideCallback();
            InvokeAnimationCallback();
            return;
        }
        homing.Target = TargetCurrencyPoint;
        new Arrivals(this, homing, settings).Listen();
    }

    // One burst's listeners; they remove themselves as the burst drains.
    private sealed class Arrivals
    {
        private readonly ResourceParticleAnimationController _owner;
        private readonly ParticleHoming _homing;
        private readonly ResourceParticleAnimationSettings _settings;
        private readonly Action _onFirst;
        private readonly Action _onDrop;
        private readonly Action _onEmpty;

        public Arrivals(ResourceParticleAnimationController owner, ParticleHoming homing, ResourceParticleAnimationSettings settings)
        {
            _owner = owner;
            _homing = homing;
            _settings = settings;
            _onFirst = First;
            _onDrop = Drop;
            _onEmpty = Empty;
        }

        public void Listen()
        {
            // Handlers run in the order they are added, so on the first death the first-arrival
            // callbacks come before the bounce.
            _homing.OnParticlesDecrease += _onFirst;
            _homing.OnParticlesDecrease += _onDrop;
            _homing.OnParticlesEmpty += _onEmpty;
        }

        private void First()
        {
            // Unsubscribes before calling out, so later deaths of this burst can't run it again;
            // Drop still runs for this death.
            _homing.OnParticlesDecrease -= _onFirst;
            _owner.InvokeFirstCollideCallback();
        }

        private void Drop()
        {
            // The multicall limit may skip the bounce, but the sound and haptic are still
            // requested for this death.
            _owner.BounceTargetPoint(null);
            FeedbackOutput.Current.PlaySound(_settings.CollideSound);
            FeedbackOutput.Current.PlayHaptic(_settings.CollideImpactFeedback);
        }

        private void Empty()
        {
            // Normally already removed by the first death; removing it again does nothing.
            _homing.OnParticlesDecrease -= _onFirst;
            _homing.OnParticlesDecrease -= _onDrop;
            _homing.OnParticlesEmpty -= _onEmpty;
            _owner.InvokeAnimationCallback();
        }
    }
}
