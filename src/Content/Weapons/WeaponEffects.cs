/*
 * Builds the four particle effects that the weapons and their pickup use, and registers them as
 * assets. Each LibraryEffect field ties a name, pool settings and a lifetime to a builder, which
 * creates a template root, puts particle systems on it or its children, and returns it after a
 * closing Containered call. Register walks All and publishes every effect under two paths.
 * WeaponsContent.Register calls it before registering the weapons, whose builders then load the
 * templates by path and take the pool settings and lifetime from the same fields.
 */
using System.Numerics;
using Content.Effects;
using Ostrivan.Core;

namespace Content.Weapons;

/// <summary>The weapons' effects: the muzzle flash, a bullet's impact, and the pickup's appearing and taking.</summary>
internal static class WeaponEffects
{
    /// <summary>A short star of flame and a puff of smoke at the barrel's end, flying along the barrel.</summary>
    public static readonly LibraryEffect MuzzleFlash = new("MuzzleFlash", new PoolPreloadConfig(PoolPreloadType.CountCheck, 6), 0.4f, BuildMuzzleFlash);

    /// <summary>Sparks and grit thrown back out of what a bullet struck.</summary>
    public static readonly LibraryEffect BulletImpact = new("BulletImpact", new PoolPreloadConfig(PoolPreloadType.CountCheck, 10), 0.8f, BuildBulletImpact);

    /// <summary>A ring of light rising where a pickup appears.</summary>
    public static readonly LibraryEffect PickupSpawn = new("PickupSpawn", new PoolPreloadConfig(PoolPreloadType.WhenEmpty, 3), 1.2f, BuildPickupSpawn);

    /// <summary>Golden glints bursting where a pickup is taken.</summary>
    public static readonly LibraryEffect PickupTaken = new("PickupTaken", new PoolPreloadConfig(PoolPreloadType.WhenEmpty, 2), 1f, BuildPickupTaken);

    /// <summary>
    /// Must stay below the four fields: static initialisers run in textual order, so moved above
    /// them it would capture nulls. A new effect has to be listed here too, or Register skips it.
    /// </summary>
    public static readonly IReadOnlyList<LibraryEffect> All = new[] { MuzzleFlash, BulletImpact, PickupSpawn, PickupTaken };

    public static void Register()
    {
        foreach (var effect in All)
        {
            // The gun, bullet and pickup spawners load this path and read the ParticleSystem off
            // the template's root; if the load gives null, their source effect is left null.
            Assets.RegisterTemplate(effect.TemplatePath, effect.Build);
            Assets.Register(effect.SpawnerPath, effect.CreateSpawner);
        }
    }

    private static SceneObject BuildMuzzleFlash()
    {
        // The effect's forward is the barrel's: the flame cone and the smoke leave along +z.
        var root = SceneObject.CreateTemplate("MuzzleFlash");
        // Sits on the root itself, so it shares the forward that the spawner gives the effect.
        var flame = System(root, EffectTextures.Glow, 0.1f);
        flame.Bursts = new[] { new ParticleBurst(0f, 10) };
        flame.Shape = ParticleShape.Cone;
        flame.ShapeAngle = 18f;
        flame.ShapeRadius = 0.01f;
        // Lifetime and speed together set the reach: at constant speed the longest flame goes 4 x
        // 0.08 = 0.32 from the muzzle, the shortest 1.5 x 0.04 = 0.06.
        flame.StartLifetime = new ParticleRange(0.04f, 0.08f);
        flame.StartSpeed = new ParticleRange(1.5f, 4f);
        flame.StartSize = new ParticleRange(0.07f, 0.14f);
        flame.StartColor = new Color(1f, 0.93f, 0.55f);
        flame.EndColor = new Color(1f, 0.45f, 0.05f, 0f);
        flame.EndSize = 0.3f;
        // One still particle: zero speed and a tiny radius hold the bright core at the muzzle
        // while the flame flies off.
        var core = System(Child(root, "Core"), EffectTextures.Glow, 0.08f);
        core.Bursts = new[] { new ParticleBurst(0f, 1) };
        core.Shape = ParticleShape.Sphere;
        core.ShapeRadius = 0.001f;
        core.StartLifetime = 0.05f;
        core.StartSpeed = 0f;
        core.StartSize = 0.2f;
        core.StartColor = new Color(1f, 1f, 0.85f, 0.95f);
        core.EndColor = new Color(1f, 0.7f, 0.2f, 0f);
        core.EndSize = 1.5f;
        var smoke = System(Child(root, "Smoke"), EffectTextures.SoftDot, 0.15f);
        // Starts 0.02 after the flame, within the system's 0.15 duration.
        smoke.Bursts = new[] { new ParticleBurst(0.02f, 4) };
        smoke.Shape = ParticleShape.Cone;
        smoke.ShapeAngle = 25f;
        smoke.ShapeRadius = 0.015f;
        smoke.StartLifetime = new ParticleRange(0.25f, 0.4f);
        smoke.StartSpeed = new ParticleRange(0.3f, 0.8f);
        smoke.StartSize = new ParticleRange(0.05f, 0.09f);
        // Negative, so the smoke drifts up instead of falling.
        smoke.GravityModifier = -0.05f;
        smoke.StartColor = new Color(0.75f, 0.74f, 0.72f, 0.55f);
        smoke.EndColor = new Color(0.8f, 0.8f, 0.8f, 0f);
        smoke.EndSize = 3f;
        // Comes after all child systems are attached; the other builders keep the same order.
        Containered(root);
        return root;
    }

    private static SceneObject BuildBulletImpact()
    {
        // Spawned facing out of the struck surface.
        var root = SceneObject.CreateTemplate("BulletImpact");
        var sparks = System(root, EffectTextures.Glow, 0.15f);
        sparks.Bursts = new[] { new ParticleBurst(0f, 14) };
        sparks.Shape = ParticleShape.Cone;
        sparks.ShapeAngle = 50f;
        sparks.ShapeRadius = 0.01f;
        sparks.StartLifetime = new ParticleRange(0.15f, 0.35f);
        sparks.StartSpeed = new ParticleRange(2f, 4.5f);
        sparks.StartSize = new ParticleRange(0.03f, 0.06f);
        sparks.GravityModifier = 0.8f;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        sparks.EndColor = new Color(1f, 0.4f, 0.05f, 0f);
        sparks.EndSize = 0.4f;
        // Slower and longer-lived than the sparks: grit lasts up to 0.6 against their 0.35, so it
        // lingers after they are gone, still inside the 0.8 given to BulletImpact.
        var grit = System(Child(root, "Grit"), EffectTextures.SoftDot, 0.2f);
        grit.Bursts = new[] { new ParticleBurst(0f, 6) };
        grit.Shape = ParticleShape.Cone;
        grit.ShapeAngle = 35f;
        grit.ShapeRadius = 0.02f;
        grit.StartLifetime = new ParticleRange(0.3f, 0.6f);
        grit.StartSpeed = new ParticleRange(0.4f, 1.2f);
        grit.StartSize = new ParticleRange(0.06f, 0.1f);
        grit.GravityModifier = 0.3f;
        grit.StartColor = new Color(0.55f, 0.5f, 0.45f, 0.8f);
        grit.EndColor = new Color(0.6f, 0.58f, 0.55f, 0f);
        grit.EndSize = 2.2f;
        Containered(root);
        return root;
    }

    private static SceneObject BuildPickupSpawn()
    {
        var root = SceneObject.CreateTemplate("PickupSpawn");
        // Emits from its own upward child, not the root, so the ring's direction is set apart from
        // the root's forward.
        var ring = System(Upward(root, "Ring"), EffectTextures.Glow, 0.3f);
        // The largest burst here; it fits under the 64-particle cap set in System, which a bigger
        // burst would also have to respect.
        ring.Bursts = new[] { new ParticleBurst(0f, 36) };
        ring.Shape = ParticleShape.Cone;
        // Nearly parallel paths keep the ring's width as it climbs, at most 1.6 x 0.9 = 1.44 at
        // constant speed.
        ring.ShapeAngle = 4f;
        ring.ShapeRadius = 0.4f;
        ring.StartLifetime = new ParticleRange(0.6f, 0.9f);
        ring.StartSpeed = new ParticleRange(0.8f, 1.6f);
        ring.StartSize = new ParticleRange(0.06f, 0.1f);
        ring.StartColor = new Color(0.45f, 0.9f, 1f);
        ring.EndColor = new Color(0.2f, 0.5f, 1f, 0f);
        ring.EndSize = 0.4f;
        Containered(root);
        return root;
    }

    private static SceneObject BuildPickupTaken()
    {
        var root = SceneObject.CreateTemplate("PickupTaken");
        var glints = System(root, EffectTextures.Glow, 0.2f);
        glints.Bursts = new[] { new ParticleBurst(0f, 26) };
        // A sphere throws glints every way, so this effect needs no particular facing and can sit
        // on the root.
        glints.Shape = ParticleShape.Sphere;
        glints.ShapeRadius = 0.15f;
        glints.StartLifetime = new ParticleRange(0.35f, 0.7f);
        glints.StartSpeed = new ParticleRange(1.2f, 2.8f);
        glints.StartSize = new ParticleRange(0.05f, 0.1f);
        glints.GravityModifier = 0.2f;
        glints.StartColor = new Color(1f, 0.88f, 0.35f);
        glints.EndColor = new Color(1f, 0.6f, 0.1f, 0f);
        glints.EndSize = 0.3f;
        Containered(root);
        return root;
    }

    // Weapon effects are small bursts: a smaller particle budget than the shared default.
    private static ParticleSystem System(SceneObject owner, Texture2D texture, float duration) =>
        EffectsLibrary.System(owner, texture, duration, maxParticles: 64);

    /// <summary>
    /// Returns the new node, which the builders pass straight to System as its owner.
    /// </summary>
    private static SceneObject Child(SceneObject root, string name) => EffectsLibrary.Child(root, name);

    private static SceneObject Upward(SceneObject root, string name) => EffectsLibrary.Upward(root, name);

    /// <summary>
    /// Works on the root in place and returns nothing, so builders return the same object they
    /// created.
    /// </summary>
    private static void Containered(SceneObject root) => EffectsLibrary.Containered(root);
}
