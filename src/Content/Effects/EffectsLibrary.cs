/*
 * Builds particle templates in code and registers them by path, so that a LibraryEffect can load
 * its template and spawner later. Register has to run before an effect is preloaded or spawned,
 * because both steps load the spawner through a path registered there. Each builder makes a root
 * with one ParticleSystem on it, adds further systems on child objects when the effect has layers,
 * and ends with Containered. System sets the common defaults, which a builder then overrides, and
 * the pictures come from EffectTextures, which keeps each one after its first use.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Content.Effects;

/// <summary>
/// The game's particle effects: hit sparks, a blood burst and its drip, a dust puff, a coin burst, confetti
/// and break debris. Each is a template on the engine's particle system (several systems for the ones
/// with more than one colour or layer) with a spawner asset and its pool settings. Sizes are in metres,
/// for fighters about 1.8 m tall.
/// </summary>
public static class EffectsLibrary
{
    /// <summary>A short, bright spray where a blow lands.</summary>
    public static readonly LibraryEffect HitSparks = new("HitSparks", new PoolPreloadConfig(PoolPreloadType.CountCheck, 8), 1f, BuildHitSparks);

    /// <summary>A dark red spray thrown forward, falling fast.</summary>
    public static readonly LibraryEffect BloodBurst = new("BloodBurst", new PoolPreloadConfig(PoolPreloadType.CountCheck, 4), 1.6f, BuildBloodBurst);

    /// <summary>Slow drops running down from a wound for a couple of seconds.</summary>
    public static readonly LibraryEffect BloodDrip = new("BloodDrip", new PoolPreloadConfig(PoolPreloadType.WhenEmpty, 4), 3f, BuildBloodDrip);

    /// <summary>A soft grey-brown cloud rising where a body hits the ground.</summary>
    public static readonly LibraryEffect DustPuff = new("DustPuff", new PoolPreloadConfig(PoolPreloadType.CountCheck, 6), 2f, BuildDustPuff);

    /// <summary>Gold coins tossed up and falling back.</summary>
    public static readonly LibraryEffect CoinBurst = new("CoinBurst", new PoolPreloadConfig(PoolPreloadType.CountCheck, 3), 2.2f, BuildCoinBurst);

    /// <summary>Four colours of paper chips fluttering down, for a win.</summary>
    public static readonly LibraryEffect Confetti = new("Confetti", new PoolPreloadConfig(PoolPreloadType.WhenEmpty, 2), 3.6f, BuildConfetti);

    /// <summary>Wooden chunks and a little dust flying apart when a prop breaks.</summary>
    public static readonly LibraryEffect BreakDebris = new("BreakDebris", new PoolPreloadConfig(PoolPreloadType.CountCheck, 3), 2.4f, BuildBreakDebris);

    /// <summary>Every effect, in the order the demo shows them.</summary>
    public static readonly IReadOnlyList<LibraryEffect> All = new[] { HitSparks, BloodBurst, BloodDrip, DustPuff, CoinBurst, Confetti, BreakDebris };

    internal static void Register()
    {
        // Only effects listed in All get their paths, so a new effect has to be added there too.
        // All must also stay declared below the effect fields: static initialisers run in textual
        // order, and an effect declared after it would enter the list as null.
        foreach (var effect in All)
        {
            // The builder is passed on as a delegate. The template goes in before the spawner
            // because CreateSpawner loads TemplatePath to find its source ParticleSystem.
            Assets.RegisterTemplate(effect.TemplatePath, effect.Build);
            Assets.Register(effect.SpawnerPath, effect.CreateSpawner);
        }
    }

    /// <summary>
    /// The longest spark lives 0.5 s from a burst at time 0, so the picture is over well within the
    /// effect's 1 s LifeTime.
    /// </summary>
    private static SceneObject BuildHitSparks()
    {
        var root = SceneObject.CreateTemplate("HitSparks");
        // The main system sits on the root itself because CreateSpawner asks the loaded template
        // for its ParticleSystem and uses that as the pool's source.
        var ps = System(root, EffectTextures.Glow, duration: 0.3f);
        ps.Bursts = new[] { new ParticleBurst(0f, 32) };
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.05f;
        ps.StartLifetime = new ParticleRange(0.25f, 0.5f);
        ps.StartSpeed = new ParticleRange(3f, 6.5f);
        ps.StartSize = new ParticleRange(0.09f, 0.16f);
        ps.GravityModifier = 0.4f;
        ps.StartColor = new Color(1f, 0.82f, 0.15f);
        ps.EndColor = new Color(1f, 0.3f, 0f, 0.2f);
        ps.EndSize = 0.45f;
        // A flash in the middle that lasts a few frames.
        var flash = System(Child(root, "Flash"), EffectTextures.Glow, duration: 0.2f);
        flash.Bursts = new[] { new ParticleBurst(0f, 2) };
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.01f;
        flash.StartLifetime = 0.09f;
        // Without speed, and with a radius of 1 cm, the flash stays on the point of impact while
        // the sparks leave it.
        flash.StartSpeed = 0f;
        flash.StartSize = new ParticleRange(0.45f, 0.55f);
        flash.StartColor = new Color(1f, 1f, 0.9f, 0.9f);
        flash.EndColor = new Color(1f, 0.8f, 0.3f, 0f);
        flash.EndSize = 1.6f;
        Containered(root);
        return root;
    }

    private static SceneObject BuildBloodBurst()
    {
        var root = SceneObject.CreateTemplate("BloodBurst");
        var ps = System(root, EffectTextures.Drop, duration: 0.4f);
        // The second burst 0.06 s later stretches the spray out, so it doesn't leave as one shell:
        // 34 + 12 = 46 drops. The last can live until 0.06 + 0.95 = 1.01 s, inside the 1.6 s
        // LifeTime.
        ps.Bursts = new[] { new ParticleBurst(0f, 34), new ParticleBurst(0.06f, 12) };
        // The root isn't turned upward as the coin and chunk emitters are, so this cone follows
        // the rotation passed to Spawn and the blood flies the way the blow points.
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 32f;
        ps.ShapeRadius = 0.05f;
        ps.StartLifetime = new ParticleRange(0.5f, 0.95f);
        ps.StartSpeed = new ParticleRange(1.8f, 4.6f);
        ps.StartSize = new ParticleRange(0.07f, 0.17f);
        ps.GravityModifier = 1.2f;
        ps.StartColor = new Color(0.72f, 0.02f, 0.05f);
        ps.EndColor = new Color(0.32f, 0f, 0.02f, 0f);
        ps.EndSize = 0.55f;
        Containered(root);
        return root;
    }

    private static SceneObject BuildBloodDrip()
    {
        var root = SceneObject.CreateTemplate("BloodDrip");
        var ps = System(root, EffectTextures.Drop, duration: 2f);
        // Replaces the zero rate set by System, making this the one effect with a steady flow: 7
        // per second over 2 s gives about 14 drops, plus the 3 of the burst.
        ps.RateOverTime = 7f;
        // Shows blood at once; at 7 per second the drops of the steady flow are about 0.14 s
        // apart.
        ps.Bursts = new[] { new ParticleBurst(0f, 3) };
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.06f;
        ps.StartLifetime = new ParticleRange(0.7f, 1.1f);
        // Drops start almost at rest, so gravity does the moving and they run down instead of
        // spraying.
        ps.StartSpeed = new ParticleRange(0.05f, 0.25f);
        ps.StartSize = new ParticleRange(0.06f, 0.09f);
        ps.GravityModifier = 0.55f;
        ps.StartColor = new Color(0.55f, 0.01f, 0.04f);
        ps.EndColor = new Color(0.4f, 0f, 0.03f, 0f);
        ps.EndSize = 0.8f;
        Containered(root);
        return root;
    }

    private static SceneObject BuildDustPuff()
    {
        var root = SceneObject.CreateTemplate("DustPuff");
        var ps = System(root, EffectTextures.SoftDot, duration: 0.5f);
        ps.Bursts = new[] { new ParticleBurst(0f, 16) };
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.22f;
        ps.StartLifetime = new ParticleRange(0.8f, 1.4f);
        ps.StartSpeed = new ParticleRange(0.3f, 1.1f);
        ps.StartSize = new ParticleRange(0.3f, 0.55f);
        ps.StartRotation = new ParticleRange(0f, 360f);
        // A negative modifier turns gravity into a slight lift, which makes the cloud rise.
        ps.GravityModifier = -0.04f;
        ps.StartColor = new Color(0.6f, 0.53f, 0.44f, 0.95f);
        ps.EndColor = new Color(0.72f, 0.67f, 0.6f, 0f);
        ps.EndSize = 2.4f;
        Containered(root);
        return root;
    }

    private static SceneObject BuildCoinBurst()
    {
        // The root's glints spread every way; the coins fly from a child turned to face up, so the burst
        // goes up whatever the spawn's rotation about the vertical.
        var root = SceneObject.CreateTemplate("CoinBurst");
        var glints = System(root, EffectTextures.SoftDot, duration: 0.5f);
        glints.Bursts = new[] { new ParticleBurst(0f, 10) };
        glints.Shape = ParticleShape.Sphere;
        glints.ShapeRadius = 0.15f;
        glints.StartLifetime = new ParticleRange(0.4f, 0.8f);
        glints.StartSpeed = new ParticleRange(1.2f, 2.8f);
        glints.StartSize = new ParticleRange(0.05f, 0.09f);
        glints.GravityModifier = 0.3f;
        glints.StartColor = new Color(1f, 1f, 0.85f);
        glints.EndColor = new Color(1f, 0.9f, 0.4f, 0f);
        glints.EndSize = 0.3f;
        var coins = System(Upward(root, "Coins"), EffectTextures.Coin, duration: 0.5f);
        // 14 coins and then 6 more 0.1 s later, 20 in total; the last is gone by 0.1 + 1.05 = 1.15
        // s, inside the 2.2 s LifeTime.
        coins.Bursts = new[] { new ParticleBurst(0f, 14), new ParticleBurst(0.1f, 6) };
        coins.Shape = ParticleShape.Cone;
        coins.ShapeAngle = 28f;
        coins.ShapeRadius = 0.1f;
        coins.StartLifetime = new ParticleRange(0.8f, 1.05f);
        coins.StartSpeed = new ParticleRange(3.2f, 5.2f);
        coins.StartSize = new ParticleRange(0.17f, 0.24f);
        // Speed, gravity and lifetime are tuned together. With gravity at 9.81 m/s², 1.3 gives
        // about 12.75: a coin shot straight up at 5.2 m/s peaks near 1.06 m after 0.41 s and is
        // back at launch height after 0.82 s, so a shorter lifetime would hide the fall.
        coins.GravityModifier = 1.3f;
        coins.StartColor = new Color(1f, 0.86f, 0.25f);
        coins.EndColor = new Color(1f, 0.72f, 0.12f, 0.7f);
        coins.EndSize = 0.9f;
        Containered(root);
        return root;
    }

    private static SceneObject BuildConfetti()
    {
        var root = SceneObject.CreateTemplate("Confetti");
        var glitter = System(root, EffectTextures.SoftDot, duration: 0.5f);
        glitter.Bursts = new[] { new ParticleBurst(0f, 12) };
        glitter.Shape = ParticleShape.Sphere;
        glitter.ShapeRadius = 0.2f;
        glitter.StartLifetime = new ParticleRange(0.3f, 0.6f);
        glitter.StartSpeed = new ParticleRange(1.5f, 3f);
        glitter.StartSize = new ParticleRange(0.06f, 0.1f);
        glitter.StartColor = new Color(1f, 1f, 1f, 0.9f);
        glitter.EndColor = new Color(1f, 1f, 1f, 0f);
        glitter.EndSize = 0.4f;
        // StartColor takes one colour here, so each entry gets a system of its own. Adding an
        // entry adds another 16 chips to the present 64.
        var colours = new[]
        {
            new Color(1f, 0.3f, 0.55f),
            new Color(0.2f, 0.8f, 1f),
            new Color(1f, 0.88f, 0.2f),
            new Color(0.4f, 0.9f, 0.35f),
        };
        for (int i = 0; i < colours.Length; i++)
        {
            var ps = System(Upward(root, "Colour " + i), EffectTextures.Chip, duration: 0.5f);
            // The colour systems share their other emission settings, so each gets its own seed to
            // keep the colours from repeating one random pattern on top of each other. The seeds
            // run 20903, 28822, 36741, 44660.
            ps.RandomSeed = 0x51A7u + (uint)i * 7919u;
            ps.Bursts = new[] { new ParticleBurst(0f, 16) };
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 42f;
            ps.ShapeRadius = 0.2f;
            ps.StartLifetime = new ParticleRange(1.8f, 2.8f);
            ps.StartSpeed = new ParticleRange(3.5f, 6.5f);
            ps.StartSize = new ParticleRange(0.07f, 0.11f);
            ps.StartRotation = new ParticleRange(0f, 360f);
            ps.GravityModifier = 0.32f;
            ps.StartColor = colours[i];
            // Keeps the chip's own hue and lowers only the opacity, so it fades out without
            // shifting colour.
            ps.EndColor = colours[i].WithAlpha(0f);
            ps.EndSize = 1f;
        }
        Containered(root);
        return root;
    }

    private static SceneObject BuildBreakDebris()
    {
        // Dust spreads every way from the root; the chunks fly from a child turned to face up.
        var root = SceneObject.CreateTemplate("BreakDebris");
        var dust = System(root, EffectTextures.SoftDot, duration: 0.4f);
        dust.Bursts = new[] { new ParticleBurst(0f, 8) };
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.3f;
        dust.StartLifetime = new ParticleRange(0.6f, 1f);
        dust.StartSpeed = new ParticleRange(0.3f, 0.9f);
        dust.StartSize = new ParticleRange(0.3f, 0.5f);
        dust.GravityModifier = -0.03f;
        dust.StartColor = new Color(0.62f, 0.54f, 0.44f, 0.7f);
        dust.EndColor = new Color(0.7f, 0.64f, 0.56f, 0f);
        dust.EndSize = 2f;
        var chunks = System(Upward(root, "Chunks"), EffectTextures.Chip, duration: 0.4f);
        chunks.Bursts = new[] { new ParticleBurst(0f, 24) };
        chunks.Shape = ParticleShape.Cone;
        chunks.ShapeAngle = 55f;
        chunks.ShapeRadius = 0.25f;
        chunks.StartLifetime = new ParticleRange(0.9f, 1.4f);
        chunks.StartSpeed = new ParticleRange(2.5f, 4.5f);
        chunks.StartSize = new ParticleRange(0.12f, 0.26f);
        chunks.StartRotation = new ParticleRange(0f, 360f);
        // The heaviest gravity of the library: chunks drop back quickly and read as solid wood,
        // while the dust's negative modifier lets it drift up.
        chunks.GravityModifier = 1.6f;
        chunks.StartColor = new Color(0.8f, 0.56f, 0.3f);
        chunks.EndColor = new Color(0.62f, 0.42f, 0.22f, 0.3f);
        chunks.EndSize = 0.85f;
        Containered(root);
        return root;
    }

    /// <summary>A one-shot, unlit, transparent particle system on <paramref name="owner"/> drawing <paramref name="texture"/>.</summary>
    internal static ParticleSystem System(SceneObject owner, Texture2D texture, float duration, int maxParticles = 128)
    {
        var ps = owner.AddComponent<ParticleSystem>();
        ps.Duration = duration;
        ps.Loop = false;
        // Leaves bursts as the only source of particles until a builder sets a rate; a system
        // given neither shows nothing.
        ps.RateOverTime = 0f;
        // The cap applies per system, not per effect. The fullest one here, the blood burst, emits
        // 46, so the default leaves room; raise it for a denser system.
        ps.MaxParticles = maxParticles;
        // Each call makes a new material named after its owner, so changing one layer's material
        // leaves the other layers alone, while the texture itself is shared. The white tint leaves
        // the colouring to the particle colours.
        ps.SharedMaterial = new Material(Color.White, owner.Name) { MainTexture = texture, Unlit = true, Transparent = true };
        return ps;
    }

    internal static SceneObject Child(SceneObject root, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        // False keeps the child's local transform, so it sits at the root's origin and moves and
        // turns with it.
        child.Transform.SetParent(root.Transform, false);
        return child;
    }

    /// <summary>A child turned so its emitter points up.</summary>
    internal static SceneObject Upward(SceneObject root, string name)
    {
        var child = Child(root, name);
        // Turns the emitter's forward axis from horizontal to straight up. The angle is local to
        // the root: a spawn rotated about the vertical still fires upward, but a tilted one tilts
        // the burst with it.
        child.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return child;
    }

    /// <summary>
    /// Called last in each builder, so that Reset runs on the finished hierarchy; add new layers
    /// before this call.
    /// </summary>
    internal static void Containered(SceneObject root) => root.AddComponent<ParticleContainer>().Reset();
}
