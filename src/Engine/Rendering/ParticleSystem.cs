using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits, moves and draws particles in world space: a steady rate over time plus bursts at set times of
/// each cycle of <see cref="Duration"/> seconds (repeating when <see cref="Loop"/>). Each particle lives
/// its lifetime, flies at its start speed under gravity, and fades from <see cref="StartColor"/> to
/// <see cref="EndColor"/> while its size goes from its start size to start size × <see cref="EndSize"/>.
/// Simulation uses game time, or unscaled time with <see cref="UseUnscaledTime"/>. The particle store is
/// allocated once per capacity, so a playing system allocates nothing per frame. Systems on child objects
/// play, stop and clear together with their parent's when asked "with children".
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Standard gravity in units (metres) per second squared.
    private const float Gravity = 9.81f;

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private float _time;
    [NonSerialized] private double _emitAccumulator;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private uint _random;
    private float _duration = 5f;
    private int _maxParticles = 1000;
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();

    [ThreadStatic] private static List<ParticleSystem>? s_scratch;

    /// <summary>Length of one emission cycle in seconds of the simulation clock (at least 0.01, default 5).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0.01f, float.IsFinite(value) ? value : 5f);
    }

    /// <summary>Start a new cycle when one ends (default true).</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Play (from the start) whenever the system becomes enabled (default true).</summary>
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>Simulate in unscaled time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The most particles alive at once (default 1000); emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 0, 100_000);
    }

    /// <summary>Particles per second emitted while playing (default 10).</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts of each cycle.</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set => _bursts = value ?? Array.Empty<ParticleBurst>();
    }

    /// <summary>Seconds each particle lives (default 5).</summary>
    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>Units per second at birth (default 5).</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Size in world units at birth (default 1).</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>Rotation in degrees at birth (default 0).</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of each particle's life (default: white, transparent).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Size at the end of life as a factor of the start size (default 1).</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Multiplier of gravity (9.81 units/s² down) on every particle (default 0).</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Spread of the cone in degrees from the forward axis (default 25).</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere (default 1).</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Seed of the system's own random source (particles never draw from the game's random).</summary>
    public uint RandomSeed { get; set; } = 0x9E3779B9u;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has
    /// finished its cycle and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the system emits (playing and within its cycle).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles (valid until the next simulation step or change).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>True while playing or while any particle lives, on this system or (optionally) any child.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0)
        {
            return true;
        }
        if (!withChildren)
        {
            return false;
        }
        var list = Gather();
        try
        {
            foreach (var ps in list)
            {
                if (ps._playing || ps._count > 0)
                {
                    return true;
                }
            }
            return false;
        }
        finally
        {
            list.Clear();
        }
    }

    /// <summary>Starts (or restarts) the cycle from its beginning; live particles stay.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static ps => ps.PlaySelf());

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) =>
        ForEach(withChildren, clear ? static ps => { ps.StopSelf(); ps.ClearSelf(); } : static ps => ps.StopSelf());

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps.ClearSelf());

    /// <summary>Emits <paramref name="count"/> particles now (whether playing or not).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (!Spawn())
            {
                break;
            }
        }
    }

    /// <summary>Copies live particles into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(destination.Length, _count);
        new ReadOnlySpan<Particle>(_particles, 0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Replaces the live particles (at most <see cref="MaxParticles"/>); ones with no lifetime left are dropped.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureCapacity();
        _count = 0;
        for (int i = 0; i < particles.Length && _count < _particles.Length; i++)
        {
            if (particles[i].RemainingLifetime > 0f)
            {
                _particles[_count++] = particles[i];
            }
        }
    }

    /// <summary>The colour of a particle at its current age.</summary>
    public Color GetCurrentColor(in Particle p) => Color.LerpUnclamped(p.StartColor, EndColor, p.NormalizedAge);

    /// <summary>The size of a particle at its current age.</summary>
    public float GetCurrentSize(in Particle p) => p.StartSize * (1f + (EndSize - 1f) * p.NormalizedAge);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnCreate)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        StopSelf();
        ClearSelf();
    }

    protected internal override void OnUpdate()
    {
        Simulate(UseUnscaledTime ? Engine.Core.Time.UnscaledDeltaTime : Engine.Core.Time.DeltaTime);
    }

    /// <summary>Advances this system alone by <paramref name="seconds"/>: ages and moves the live
    /// particles, then emits what the rate and the bursts call for.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }
        var gravity = new Vector3(0f, -Gravity * GravityModifier * seconds, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= seconds;
            // A tolerance, so a lifetime of 0.3 s ends after three steps of 0.1 s despite float rounding.
            if (p.RemainingLifetime <= 1e-5f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * seconds;
            i++;
        }

        float remaining = seconds;
        while (_emitting && remaining > 0f)
        {
            float t0 = _time;
            float segment = MathF.Min(remaining, _duration - t0);
            float t1 = t0 + segment;
            for (int b = 0; b < _bursts.Length; b++)
            {
                float bt = _bursts[b].Time;
                if (bt >= t0 && bt < t1)
                {
                    Emit(_bursts[b].Count);
                }
            }
            _emitAccumulator += (double)RateOverTime * segment;
            // A small tolerance keeps exact rates (10 per second in steps of 0.1 s) from losing one to rounding.
            int due = (int)Math.Floor(_emitAccumulator + 1e-6);
            if (due > 0)
            {
                _emitAccumulator = Math.Max(0.0, _emitAccumulator - due);
                Emit(due);
            }
            _time = t1;
            remaining -= segment;
            if (_time >= _duration - 1e-6f)
            {
                if (Loop)
                {
                    _time = 0f;
                }
                else
                {
                    _time = _duration;
                    _emitting = false;
                }
            }
        }
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    internal override void CollectDraws(RenderModule module, in CameraRenderData camera)
    {
        if (_count == 0)
        {
            return;
        }
        var center = Transform.Position;
        float depth = Vector3.Dot(center - camera.Position, camera.Forward);
        var material = SharedMaterial ?? module.DefaultParticleMaterial;
        module.AddDraw(new DrawItem(DrawKind.Particles, this, null, material, Matrix4x4.Identity, depth));
    }

    private void PlaySelf()
    {
        EnsureCapacity();
        if (_random == 0)
        {
            _random = RandomSeed == 0 ? 1u : RandomSeed;
        }
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitAccumulator = 0.0;
    }

    private void StopSelf()
    {
        _emitting = false;
        _playing = false;
    }

    private void ClearSelf() => _count = 0;

    private void EnsureCapacity()
    {
        if (_particles.Length != _maxParticles)
        {
            var grown = new Particle[_maxParticles];
            int keep = Math.Min(_count, grown.Length);
            Array.Copy(_particles, grown, keep);
            _particles = grown;
            _count = keep;
        }
    }

    private bool Spawn()
    {
        EnsureCapacity();
        if (_count >= _particles.Length)
        {
            return false;
        }
        if (_random == 0)
        {
            _random = RandomSeed == 0 ? 1u : RandomSeed;
        }
        var rotation = Transform.Rotation;
        Vector3 localPos;
        Vector3 localDir;
        if (Shape == ParticleShape.Sphere)
        {
            localDir = RandomUnit();
            localPos = localDir * ShapeRadius * MathF.Cbrt(Next());
        }
        else
        {
            float angle = Next() * MathF.PI * 2f;
            float r = ShapeRadius * MathF.Sqrt(Next());
            localPos = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
            // A direction inside the cone, spread uniformly over its cap.
            float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathEx.Deg2Rad);
            float cosT = 1f - Next() * (1f - cosMax);
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = Next() * MathF.PI * 2f;
            localDir = new Vector3(MathF.Cos(phi) * sinT, MathF.Sin(phi) * sinT, cosT);
        }
        float life = MathF.Max(1e-3f, StartLifetime.Lerp(Next()));
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + Vector3.Transform(localPos, rotation),
            Velocity = Vector3.Transform(localDir, rotation) * StartSpeed.Lerp(Next()),
            StartLifetime = life,
            RemainingLifetime = life,
            StartSize = StartSize.Lerp(Next()),
            Rotation = StartRotation.Lerp(Next()),
            StartColor = StartColor,
        };
        return true;
    }

    private Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    // xorshift32: cheap, deterministic per system.
    private float Next()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private List<ParticleSystem> Gather()
    {
        var list = s_scratch ??= new List<ParticleSystem>();
        list.Clear();
        SceneObject.GetComponentsInChildren(list, includeInactive: false);
        return list;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        // The actions only change the systems' own state, so the shared scratch list is safe to walk.
        var list = Gather();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                action(list[i]);
            }
        }
        finally
        {
            list.Clear();
        }
    }
}
