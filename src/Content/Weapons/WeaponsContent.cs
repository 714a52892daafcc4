using System.Numerics;
using Content.Effects;
using Content.Fight;
using Ostrivan.Core;
using Ostrivan.Game;
using TapticPlugin;

namespace Content.Weapons;

/// <summary>
/// The weapons: the rifle, the minigun, the shotgun and the knife, each with its settings, the object put
/// on the fighter and the model its pickup shows; their bullets, buckshot and pellets with tracers and
/// impacts; the pickup; and the effects. No weapon sounds ship yet: the sound fields stay empty until the
/// sound set has them.
/// </summary>
public static class WeaponsContent
{
    public const string SettingsFolder = "Configs/Weapons/";
    public const string PrefabsFolder = "Prefabs/Weapons/";

    public const string RiflePath = SettingsFolder + "Rifle";
    public const string MinigunPath = SettingsFolder + "Minigun";
    public const string ShotgunPath = SettingsFolder + "Shotgun";
    public const string KnifePath = SettingsFolder + "Knife";

    public const string PickupPath = PrefabsFolder + "WeaponPickup";
    public const string RifleBulletPath = PrefabsFolder + "Bullets/RifleBullet";
    public const string MinigunBulletPath = PrefabsFolder + "Bullets/MinigunBullet";
    public const string BuckshotPath = PrefabsFolder + "Bullets/Buckshot";
    public const string PelletPath = PrefabsFolder + "Bullets/Pellet";

    /// <summary>The four weapons' settings, in the order above.</summary>
    public static readonly string[] All = { RiflePath, MinigunPath, ShotgunPath, KnifePath };

    /// <summary>A pickup's model floats this high above its spawn point's ground (m); spawn points stand at it.</summary>
    public const float PickupHeight = 0.8f;

    // Bullets meet fighters, props, the ground and the scenery; never triggers.
    private static int HitLayers => (1 << FightLayers.Default) | (1 << FightLayers.Ground) | (1 << FightLayers.Ragdoll) | (1 << FightLayers.Breakable);

    public static void Register()
    {
        WeaponEffects.Register();
        Assets.RegisterTemplate(RifleBulletPath, static () => Bullet("RifleBullet", speed: 26f, new DamageInfo(10f, 0.7f, 1f), new Color(1f, 0.9f, 0.45f), 0.05f, 0.09f));
        Assets.RegisterTemplate(MinigunBulletPath, static () => Bullet("MinigunBullet", speed: 30f, new DamageInfo(6f, 0.35f, 1f), new Color(1f, 0.75f, 0.35f), 0.04f, 0.06f));
        Assets.RegisterTemplate(PelletPath, static () => Bullet("Pellet", speed: 22f, new DamageInfo(7f, 0.45f, 1f), new Color(1f, 0.95f, 0.7f), 0.03f, 0.05f, lifeTime: 1.2f));
        Assets.RegisterTemplate(BuckshotPath, BuildBuckshot);
        Assets.RegisterTemplate(PickupPath, BuildPickup);

        Assets.RegisterTemplate(PrefabsFolder + "Rifle", static () => Gun<RifleWeapon>("Rifle", WeaponModels.Rifle, WeaponModels.RifleMuzzle, RifleBulletPath, gun =>
        {
            // Three-round bursts, 0.12 s apart, every 1.2 s.
            gun._reloadDelay = 1.2f;
            gun._reloadQueueDelay = 0.12f;
            gun._bulletsInQueue = 3;
            gun._shotFeedBack = ImpactFeedback.Light;
            gun._shotSound = Sound(Audio.GameSounds.RifleShot);
        }));
        Assets.RegisterTemplate(PrefabsFolder + "Minigun", BuildMinigun);
        Assets.RegisterTemplate(PrefabsFolder + "Shotgun", static () => Gun<ShotgunWeapon>("Shotgun", WeaponModels.Shotgun, WeaponModels.ShotgunMuzzle, BuckshotPath, gun =>
        {
            gun._reloadDelay = 1.5f;
            gun._shotFeedBack = ImpactFeedback.Medium;
            gun._shotSound = Sound(Audio.GameSounds.ShotgunShot);
        }));
        Assets.RegisterTemplate(PrefabsFolder + "Knife", BuildKnife);

        foreach (var name in new[] { "Rifle", "Minigun", "Shotgun", "Knife" })
        {
            string weapon = name;
            Assets.RegisterTemplate(PrefabsFolder + weapon + "Model", () => Model(weapon));
            Assets.Register(SettingsFolder + weapon, () => new WeaponSettings
            {
                Name = weapon,
                WeaponPrefab = Assets.Load<SceneObject>(PrefabsFolder + weapon)!.GetComponent<WeaponBase>(),
                WeaponModelPrefab = Assets.Load<SceneObject>(PrefabsFolder + weapon + "Model"),
            });
        }
    }

    private static ConfigAsset? Sound(Audio.GameSound sound) => Audio.AudioContent.Unit(sound.Path);

    private static SceneObject BuildMinigun()
    {
        Transform? barrels = null;
        var root = Gun<MinigunWeapon>("Minigun", t => WeaponModels.Minigun(t, out barrels), WeaponModels.MinigunMuzzle, MinigunBulletPath, gun =>
        {
            // Ten-round streams, 0.06 s apart, every 1.6 s, the barrels spinning at two and a half turns a second.
            gun._reloadDelay = 1.6f;
            gun._reloadQueueDelay = 0.06f;
            gun._bulletsInQueue = 10;
            gun._rotateVector = new Vector3(0f, 0f, 900f);
            gun._shotFeedBack = ImpactFeedback.Light;
            // Each round cracks like a rifle shot over the whine of the spinning barrels.
            gun._shotSound = Sound(Audio.GameSounds.RifleShot);
            gun._backgroundSound = Sound(Audio.GameSounds.MinigunLoop);
        });
        root.GetComponent<MinigunWeapon>()!._rotateRoot = barrels;
        return root;
    }

    private static SceneObject BuildKnife()
    {
        var root = SceneObject.CreateTemplate("Knife");
        var model = new SceneObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        WeaponModels.Knife(model.Transform);
        Body(root, 0.05f);
        // The blade's trigger: a little larger than the steel, so a slash that grazes a limb counts.
        var blade = root.AddComponent<BoxCollider>();
        blade.Size = new Vector3(0.05f, 0.07f, 0.24f);
        blade.Center = new Vector3(0f, 0f, 0.14f);
        blade.IsTrigger = true;
        var knife = root.AddComponent<KnifeWeapon>();
        knife._weaponType = WeaponType.Manual;
        knife._damageInfo = new DamageInfo(30f, 1.2f, 1f);
        knife._damageDelay = 0.5f;
        knife._hitSound = Sound(Audio.GameSounds.KnifeSwish);
        return root;
    }

    private static SceneObject Gun<T>(string name, Action<Transform> model, Vector3 muzzle, string bulletPath, Action<T> tune) where T : BulletWeapon, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var modelRoot = new SceneObject("Model");
        modelRoot.Transform.SetParent(root.Transform, worldPositionStays: false);
        model(modelRoot.Transform);
        Body(root, 0.08f);
        var point = new SceneObject("Muzzle");
        point.Transform.SetParent(root.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = muzzle;
        var flash = point.AddComponent<EffectSpawner>();
        flash.info.SourceEffect = Assets.Load<SceneObject>(WeaponEffects.MuzzleFlash.TemplatePath)?.GetComponent<ParticleSystem>();
        flash.info.UseSourceTransform = false;
        flash.info.LifeTime = WeaponEffects.MuzzleFlash.LifeTime;
        // Filled when the gun is made, so the first bursts of a fight take flashes instead of building them.
        flash._poolPreloadInfo.Config = WeaponEffects.MuzzleFlash.Pool;
        var gun = root.AddComponent<T>();
        gun._weaponType = WeaponType.Rifle;
        gun._spawnBulletPoint = point.Transform;
        gun._shotEffect = flash;
        gun._bulletPrefab = Assets.Load<SceneObject>(bulletPath)!.GetComponent<BulletBase>();
        tune(gun);
        return root;
    }

    // A light body of its own, held to the fore-arm by the joint the weapon adds; no solid collider, so
    // the gun never knocks its holder and its own bullets never meet it. Light, so the arm's undamped
    // rifle pose settles within a second or two instead of swinging the barrel up and down.
    private static void Body(SceneObject root, float mass)
    {
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
    }

    private static SceneObject Model(string weapon)
    {
        var root = SceneObject.CreateTemplate(weapon + "Model");
        // Shown a size larger on the pickup, turned side-on and tilted up so it reads from the camera.
        root.Transform.LocalScale = new Vector3(1.35f);
        var tilt = new SceneObject("Tilt");
        tilt.Transform.SetParent(root.Transform, worldPositionStays: false);
        tilt.Transform.LocalRotation = MathEx.FromEuler(-15f, 90f, 0f);
        var centre = new SceneObject("Centre");
        centre.Transform.SetParent(tilt.Transform, worldPositionStays: false);
        switch (weapon)
        {
            case "Rifle":
                centre.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
                WeaponModels.Rifle(centre.Transform);
                break;
            case "Minigun":
                centre.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
                WeaponModels.Minigun(centre.Transform, out _);
                break;
            case "Shotgun":
                centre.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
                WeaponModels.Shotgun(centre.Transform);
                break;
            default:
                centre.Transform.LocalPosition = new Vector3(0f, 0f, -0.08f);
                WeaponModels.Knife(centre.Transform);
                break;
        }
        return root;
    }

    private static SceneObject Bullet(string name, float speed, DamageInfo damage, Color color, float radius, float length, float lifeTime = 2.5f)
    {
        var root = SceneObject.CreateTemplate(name);
        var slug = new SceneObject("Slug");
        slug.Transform.SetParent(root.Transform, worldPositionStays: false);
        slug.Transform.LocalRotation = MathEx.FromEuler(90f, 0f, 0f);
        slug.Transform.LocalScale = new Vector3(radius * 0.5f, length, radius * 0.5f);
        slug.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateCapsule(0.5f, 1f, 8, 2);
        slug.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name + "Glow") { Unlit = true };
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.07f;
        trail.StartWidth = radius * 0.7f;
        trail.EndWidth = 0f;
        trail.StartColor = color.WithAlpha(0.9f);
        trail.EndColor = new Color(1f, 0.5f, 0.15f, 0f);
        trail.MinVertexDistance = 0.05f;
        trail.SharedMaterial = new Material(Color.White, name + "Tracer") { Unlit = true, Transparent = true };
        var bullet = root.AddComponent<BulletBase>();
        bullet._speed = speed;
        // At least one frame's flight at 30 fps, so nothing is passed between two rays.
        bullet._raycastDistance = speed / 30f;
        bullet._damageInfo = damage;
        bullet._destroyDelay = lifeTime;
        bullet._hitLayers = HitLayers;
        bullet._trails = new[] { trail };
        bullet._hitEffect = ImpactSpawner(root);
        return root;
    }

    private static SceneObject BuildBuckshot()
    {
        // The shot itself only carries its pellets: it casts no ray and stays at the muzzle.
        var root = SceneObject.CreateTemplate("Buckshot");
        var shot = root.AddComponent<BuckShot>();
        shot._speed = 0f;
        shot._raycastDistance = 0f;
        shot._hitLayers = 0;
        shot._buckEntityCount = 6f;
        shot._spreadRadius = 0.1f;
        shot._buckEntityPrefab = Assets.Load<SceneObject>(PelletPath)!.GetComponent<BulletBase>();
        return root;
    }

    private static EffectSpawner ImpactSpawner(SceneObject root)
    {
        var obj = new SceneObject("HitEffect");
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var spawner = obj.AddComponent<EffectSpawner>();
        spawner.info.SourceEffect = Assets.Load<SceneObject>(WeaponEffects.BulletImpact.TemplatePath)?.GetComponent<ParticleSystem>();
        spawner.info.UseSourceTransform = false;
        spawner.info.LifeTime = WeaponEffects.BulletImpact.LifeTime;
        spawner._poolPreloadInfo.Config = WeaponEffects.BulletImpact.Pool;
        return spawner;
    }

    private static SceneObject BuildPickup()
    {
        var root = SceneObject.CreateTemplate("WeaponPickup");
        root.Layer = FightLayers.Trigger;
        var zone = root.AddComponent<SphereCollider>();
        zone.Radius = 0.45f;
        zone.IsTrigger = true;
        // The model turns slowly above a glowing disc on the ground.
        var spin = root.AddComponent<AutoRotationComponent>();
        spin._axis = Vector3.UnitY;
        spin._speed = 90f;
        var disc = new SceneObject("Disc");
        disc.Transform.SetParent(root.Transform, worldPositionStays: false);
        disc.Transform.LocalPosition = new Vector3(0f, -PickupHeight + 0.01f, 0f);
        disc.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateCylinder(0.32f, 0.015f, 24);
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.35f, 0.85f, 1f, 0.55f), "PickupDisc") { Unlit = true, Transparent = true };
        var rim = new SceneObject("Halo");
        rim.Transform.SetParent(root.Transform, worldPositionStays: false);
        rim.Transform.LocalPosition = new Vector3(0f, -PickupHeight * 0.5f, 0f);
        rim.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateCylinder(0.2f, PickupHeight - 0.05f, 16);
        rim.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.5f, 0.9f, 1f, 0.12f), "PickupBeam") { Unlit = true, Transparent = true };
        var pickup = root.AddComponent<SelectionWeaponTrigger>();
        pickup._spawnEffect = Spawner(root, "SpawnEffect", WeaponEffects.PickupSpawn, new Vector3(0f, -PickupHeight + 0.05f, 0f));
        pickup._selectionEffect = Spawner(root, "SelectionEffect", WeaponEffects.PickupTaken, Vector3.Zero);
        pickup._selectSounds = Sound(Audio.GameSounds.CoinPickup);
        return root;
    }

    private static EffectSpawner Spawner(SceneObject root, string name, LibraryEffect effect, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        var spawner = obj.AddComponent<EffectSpawner>();
        spawner.info.SourceEffect = Assets.Load<SceneObject>(effect.TemplatePath)?.GetComponent<ParticleSystem>();
        spawner.info.UseSourceTransform = false;
        spawner.info.LifeTime = effect.LifeTime;
        spawner._poolPreloadInfo.Config = effect.Pool;
        return spawner;
    }
}
