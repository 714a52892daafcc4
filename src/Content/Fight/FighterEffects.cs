/*
 * Registers three particle templates, all built by one shared helper that sets up a non-looping
 * particle system from a handful of numbers. Sparks and the blood burst emit all their particles
 * at once, while the dripping effect asks for no burst and then switches on a steady rate instead.
 */
using Engine;

namespace Content.Fight;

/// <summary>The fighters' hit effects: a spray of sparks for a light hit, a burst of blood for a heavy one
/// and a few slow drops that cling to a badly hurt fighter.</summary>
internal static class FighterEffects
{
    public const string HitSparksPath = "Prefabs/Fighters/Effects/HitSparks";
    public const string BloodBurstPath = "Prefabs/Fighters/Effects/BloodBurst";
    public const string DrippingBloodPath = "Prefabs/Fighters/Effects/DrippingBlood";

    public static void Register()
    {
        Assets.RegisterTemplate(HitSparksPath, static () => Burst("HitSparks", 18, new Color(1f, 0.92f, 0.55f), new Color(1f, 0.55f, 0.15f, 0f),
            speed: new ParticleRange(2.5f, 5f), size: new ParticleRange(0.04f, 0.08f), life: new ParticleRange(0.15f, 0.3f), gravity: 0.2f, angle: 70f));
        Assets.RegisterTemplate(BloodBurstPath, static () => Burst("BloodBurst", 34, new Color(0.75f, 0.02f, 0.04f), new Color(0.45f, 0f, 0.02f, 0f),
            speed: new ParticleRange(1.5f, 4f), size: new ParticleRange(0.05f, 0.12f), life: new ParticleRange(0.4f, 0.8f), gravity: 1.4f, angle: 55f));
        Assets.RegisterTemplate(DrippingBloodPath, static () =>
        {
            // A count of 0 leaves the system without a burst, so its particles come only from the
            // rate set below: 6 a second over 1.6 seconds, about 10 drops.
            var root = Burst("DrippingBlood", 0, new Color(0.6f, 0f, 0.03f), new Color(0.4f, 0f, 0.02f, 0f),
                speed: new ParticleRange(0.05f, 0.2f), size: new ParticleRange(0.03f, 0.05f), life: new ParticleRange(0.6f, 0.9f), gravity: 1f, angle: 10f);
            // Burst adds the particle system to the root it returns, so the lookup cannot come
            // back null.
            var ps = root.GetComponent<ParticleSystem>()!;
            ps.Duration = 1.6f;
            ps.RateOverTime = 6f;
            return root;
        });
    }

    private static SceneObject Burst(string name, int count, Color start, Color end, ParticleRange speed, ParticleRange size, ParticleRange life, float gravity, float angle)
    {
        var root = SceneObject.CreateTemplate(name);
        var ps = root.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.6f;
        // With the rate at zero, a positive count is the only source of particles, released
        // together at time 0.
        ps.RateOverTime = 0f;
        if (count > 0)
        {
            ps.Bursts = new[] { new ParticleBurst(0f, count) };
        }
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = start;
        // The end colours passed in have zero alpha, so particles fade out over their life rather
        // than vanish abruptly.
        ps.EndColor = end;
        ps.EndSize = 0.5f;
        ps.GravityModifier = gravity;
        ps.ShapeAngle = angle;
        ps.ShapeRadius = 0.05f;
        return root;
    }
}
