using System.Numerics;

namespace Content.Hud;

/// <summary>Breathes its object's scale around 1 in unscaled time (the location bar's current level).</summary>
internal sealed class MarkerPulse : Component
{
    /// <summary>Largest extra scale (0.12: 12 % bigger at the peak).</summary>
    public float Amplitude = 0.12f;
    /// <summary>Pulses per second.</summary>
    public float Frequency = 1.2f;

    protected override void OnUpdate()
    {
        float s = 1f + Amplitude * 0.5f * (1f - MathF.Cos(Time.UnscaledTime * Frequency * MathF.Tau));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisabled() => Transform.LocalScale = Vector3.One;
}
