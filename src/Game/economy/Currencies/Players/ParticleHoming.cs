using System.Numerics;

namespace Ostrivan.Economy;

/// <summary>
/// Steers the live particles of its particle system onto <see cref="Target"/> after every frame's updates,
/// and reports the live count as it drops: <see cref="OnParticlesDecrease"/> on every drop, then
/// <see cref="OnParticlesEmpty"/> when none is left. Runs on the scaled frame time.
/// </summary>
public sealed class ParticleHoming : Component
{
    public event Action? OnCollide;
    public event Action? OnParticlesEmpty;
    public event Action? OnParticlesDecrease;

    internal Transform? _target;
    internal float _speed = 150f;
    internal float _maxSpeed = 1200f;
    internal float _homingDelay = 10f;
    internal float _minVelocity;
    internal ParticleSystem? _system;

    [NonCopied] private Particle[]? _particles;
    [NonCopied] private int _aliveParticles;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public int AliveParticles
    {
        get => _aliveParticles;
        set
        {
            if (value == _aliveParticles)
            {
                return;
            }
            bool dropped = value < _aliveParticles;
            _aliveParticles = value;
            if (dropped)
            {
                OnParticlesDecrease?.Invoke();
                if (value == 0)
                {
                    OnParticlesEmpty?.Invoke();
                }
            }
        }
    }

    /// <summary>The share of the way a particle's velocity turns toward the target in one frame of
    /// <paramref name="deltaTime"/> seconds (0 … 1).</summary>
    public static float TurnFraction(float deltaTime, float homingDelay) =>
        Math.Clamp(deltaTime / (homingDelay + 0.0001f) * 100f, 0f, 1f);

    /// <summary>The particle's new velocity: turned toward <paramref name="target"/> the harder the farther it
    /// is from the target compared with the system itself (<paramref name="spread"/>), capped in speed.</summary>
    public static Vector3 Steer(Vector3 position, Vector3 velocity, Vector3 target, float spread, float fraction, float speed, float minVelocity, float maxSpeed)
    {
        var toTarget = target - position;
        var v = Direction(velocity);
        var t = Direction(toTarget);
        float d2 = toTarget.LengthSquared();
        float k = MathF.Abs(spread - d2) * (Vector3.Dot(v, t) + 1.001f);
        k = MathF.Max(k, minVelocity) * speed * 0.01f;
        var steered = Slerp(velocity, velocity + toTarget * k, fraction);
        float length = steered.Length();
        return length > maxSpeed && length > 0f ? steered * (maxSpeed / length) : steered;
    }

    /// <summary>Called by the engine's particle collision: raises <see cref="OnCollide"/>.</summary>
    public void Collide() => OnCollide?.Invoke();

    protected override void OnEnabled() => AliveParticles = Read();

    protected override void OnStart()
    {
        if (_target is null || !_target)
        {
            _target = Transform;
        }
    }

    protected override void OnLateUpdate()
    {
        var system = _system;
        if (system is null || !system)
        {
            return;
        }
        int count = Read();
        AliveParticles = count;
        var particles = _particles!;
        var target = _target is { } t && t ? t.Position : Transform.Position;
        float spread = (target - Transform.Position).LengthSquared() + 0.001f;
        float fraction = TurnFraction(Time.DeltaTime, _homingDelay);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Velocity = Steer(p.Position, p.Velocity, target, spread, fraction, _speed, _minVelocity, _maxSpeed);
        }
        system.SetParticles(particles.AsSpan(0, count));
    }

    private int Read()
    {
        var system = _system;
        if (system is null || !system)
        {
            return 0;
        }
        if (_particles is null || _particles.Length < system.MaxParticles)
        {
            _particles = new Particle[Math.Max(1, system.MaxParticles)];
        }
        return system.GetParticles(_particles);
    }

    private static Vector3 Direction(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }

    // Turns the direction along the great circle and blends the length, like a spherical interpolation of
    // two vectors; opposite or zero vectors fall back to a straight blend.
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float la = from.Length();
        float lb = to.Length();
        if (la <= 1e-5f || lb <= 1e-5f)
        {
            return Vector3.Lerp(from, to, t);
        }
        var a = from / la;
        var b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (angle < 1e-4f || MathF.PI - angle < 1e-4f)
        {
            return Vector3.Lerp(from, to, t);
        }
        float sin = MathF.Sin(angle);
        var direction = a * (MathF.Sin((1f - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        return direction * length;
    }
}
