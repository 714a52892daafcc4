using System.Numerics;
using Content.Effects;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The fighter templates, grown out of the body plan: the parts get their contact routing, the head its
/// painted face and a headband, and the root the hub with health, attacks, animator, face, shine,
/// effects and the floating info.
/// </summary>
public static class FighterTemplate
{
    public const string PlayerPath = "Prefabs/Fighters/PlayerFighter";
    public const string EnemyPath = "Prefabs/Fighters/EnemyFighter";

    /// <summary>The enemy bot's numbers.</summary>
    public const string EnemySettingsPath = "Configs/Fighters/EnemySettings";

    /// <summary>Start health of both sides.</summary>
    public const float StartHealth = 10f;

    /// <summary>How much taller a boss stands than an ordinary fighter; it weighs this cubed (about 1.6 times).</summary>
    public const float BossScale = 1.18f;

    /// <summary>The names bosses go by.</summary>
    public const string BossCountrySettingsPath = "Configs/Fighters/BossCountrySettings";

    private static readonly Color PlayerBand = new(0.98f, 0.85f, 0.2f);
    private static readonly Color EnemyBand = new(0.1f, 0.1f, 0.1f);
    private static readonly Color BossBand = new(0.98f, 0.72f, 0.1f);

    public static void Register()
    {
        // The bot closes in more often than it backs off, and pauses now and then: draws 0-24 step back,
        // 25-40 stand still (one more than the idle chance), 41-99 press forward. Its push is a little below the
        // player's drag push, a brisk walk, and it re-decides about twice a second.
        Assets.Register(EnemySettingsPath, static () => new EnemySettings
        {
            Name = "EnemySettings",
            _maxDistanceToEnemyForAttack = 1.15f,
            _movingSpeed = 90f,
            _refreshDirectionDelay = 0.6f,
            _probabilityBackDirection = 15,
            _probabilityIdle = 10,
        });
        Assets.RegisterTemplate(PlayerPath, static () => Create("PlayerFighter", CharacterTeam.Player));
        Assets.RegisterTemplate(EnemyPath, static () => Create("EnemyFighter", CharacterTeam.Enemy));
    }

    /// <summary>A new fighter template of <paramref name="team"/> (inactive, outside every scene).</summary>
    public static SceneObject Create(string name, CharacterTeam team)
    {
        var root = SceneObject.CreateTemplate(name);
        Dress(root, team);
        return root;
    }

    /// <summary>Builds a fighter of <paramref name="team"/> on <paramref name="root"/> (live or a template)
    /// and answers its hub. A boss (an enemy) is <see cref="BossScale"/> times larger and heavier, swings
    /// the boss moves and wears the boss's look and name plate.</summary>
    public static CharacterBase Dress(SceneObject root, CharacterTeam team, bool isBoss = false)
    {
        isBoss &= team == CharacterTeam.Enemy;
        var look = team == CharacterTeam.Player ? FighterLook.Player : isBoss ? FighterLook.Boss : FighterLook.Enemy;
        var ragdoll = FighterBody.AddRagdoll(root, look, isBoss ? BossScale : 1f);
        var parts = ragdoll.JointParts;
        var head = parts[FighterBodyPlan.Head].Transform;
        var hub = root.AddComponent<CharacterBase>();
        hub._characterTeam = team;

        var collisions = root.AddComponent<CharacterCollisionController>();
        collisions._character = hub;
        hub._collisionController = collisions;
        foreach (var part in parts)
        {
            part.SetCollisionController(collisions);
        }

        float headRadius = head.GetComponent<SphereCollider>()?.Radius ?? 0.12f;
        var band = Primitive("Headband", head, Mesh.CreateCylinder(1f, 1f, 16), new Material(team == CharacterTeam.Player ? PlayerBand : isBoss ? BossBand : EnemyBand, "Headband"));
        band.Transform.LocalPosition = new Vector3(0f, headRadius * 0.45f, 0f);
        band.Transform.LocalScale = new Vector3(headRadius * 1.04f, headRadius * 0.16f, headRadius * 1.04f);

        hub._characterRagdoll = ragdoll;
        BodyFall(root, ragdoll, parts);

        var health = root.AddComponent<HealthComponent>();
        health._character = hub;
        health._startHealth = StartHealth;
        health._damageDuration = 0.6f;
        hub._healthComponent = health;

        // The face: a painted patch on the front of the head, its material swapped by mood.
        var faceSettings = Assets.Load<FaceSettings>(FighterFaces.FaceSettingsPath)!;
        var face = Primitive("Face", head, FighterFaces.CreatePatch(headRadius * 1.015f), faceSettings.FaceByType(FaceType.Idle));
        var faceController = root.AddComponent<FaceController>();
        faceController._face = face.GetComponent<MeshRenderer>();
        faceController._faceSettings = faceSettings;
        hub._faceController = faceController;

        var animator = root.AddComponent<Animator>();
        animator.Controller = FighterAttacks.CreateController();
        animator.Enabled = false;
        var handler = root.AddComponent<CharacterAnimationHandler>();
        var animatorController = root.AddComponent<CharacterAnimatorController>();
        animatorController._animator = animator;
        animatorController._animationHandler = handler;
        animatorController._winDanceAnimation = FighterAttacks.WinDanceClip();
        hub._animatorController = animatorController;

        var attacks = root.AddComponent<CharacterAttackController>();
        attacks._character = hub;
        attacks._hitSound = Audio.AudioContent.Unit(Audio.GameSounds.Punch.Path);
        foreach (var path in isBoss ? FighterAttacks.BossBareHanded : FighterAttacks.BareHanded)
        {
            attacks._attacks.Add(Assets.Load<AttackSettings>(path)!);
        }
        foreach (var path in isBoss ? FighterAttacks.BossRifle : FighterAttacks.Rifle)
        {
            attacks._rifleWeaponAttacks.Add(Assets.Load<AttackSettings>(path)!);
        }
        hub._attackController = attacks;

        hub._moveTargetInfo.Target = parts[FighterBodyPlan.Pelvis].Transform;
        var move = root.AddComponent<MoveController>();
        move._character = hub;
        hub._moveController = move;
        var autoDamage = root.AddComponent<AutoDamageController>();
        autoDamage._character = hub;

        var visibility = root.AddComponent<CharacterVisibilityController>();
        CharacterImplementation implementation;
        if (team == CharacterTeam.Player)
        {
            var reader = root.AddComponent<CommonInputReader>();
            TouchArea(root);
            var input = root.AddComponent<PlayerInputController>();
            input._character = hub;
            input._inputReader = reader;
            var player = root.AddComponent<PlayerImplementation>();
            player._cameraTarget = parts[FighterBodyPlan.Torso].Transform;
            player._playerInputController = input;
            player._inputReader = reader;
            player._characterVisibilityController = visibility;
            implementation = player;
        }
        else
        {
            var bot = root.AddComponent<BotStateTransition>();
            var enemy = root.AddComponent<EnemyImplementation>();
            bot._enemy = enemy;
            enemy._botStateTransition = bot;
            enemy._enemySettings = Assets.Load<EnemySettings>(EnemySettingsPath);
            enemy._countrySettings = Assets.Load<CharacterCountrySettings>(isBoss ? BossCountrySettingsPath : FighterCountries.SettingsPath);
            implementation = enemy;
        }
        implementation._character = hub;
        implementation._autoDamageController = autoDamage;
        hub._characterImplementation = implementation;

        hub._characterWeaponController = WeaponHand(root, hub, parts);

        hub._hitEffect = Spawner(root, "HitEffect", EffectsLibrary.HitSparks);
        hub._bloodEffect = Spawner(root, "BloodEffect", EffectsLibrary.BloodBurst);
        hub._drippingBloodEffect = Spawner(root, "DrippingBloodEffect", EffectsLibrary.BloodDrip);

        var info = FighterInfoUi.Build(root.Transform, head, team, isBoss);
        hub._infoRoot = info.Root;
        var infoController = root.AddComponent<CharacterInfoController>();
        infoController._character = hub;
        infoController._characterInfoHealth = info.Health;
        hub._infoController = infoController;
        hub._coutryUi = info.Label;
        // The bar goes with the fighter's life; the name stays over the fallen body.
        hub._aliveSwitcher = new GameObjectsSwitcher(new List<SceneObject> { info.Bar }, new List<SceneObject>());
        Skins.FighterSkinPoints.Dress(root, hub, parts, team);
        return hub;
    }

    /// <summary>Impact speed (m/s) of a fallen body from which its thud is heard at full weight: a free fall of
    /// 20 cm or more, as a knocked-down body's first contact lands; a body that slumps or slides down is heard softly.</summary>
    public const float HardFallSpeed = 2f;

    // The thud of the body hitting the ground: pelvis, torso and head hear their contacts.
    private static void BodyFall(SceneObject root, CharacterRagdollController ragdoll, IReadOnlyList<CharacterPartEntity> parts)
    {
        var fall = root.AddComponent<CharacterFallFeedback>();
        fall._ragdoll = ragdoll;
        fall._fallSounds.Add(new CharacterFallFeedback.FallSoundInfo { MinSpeed = 0.3f, Sound = Audio.AudioContent.Unit(Audio.GameSounds.BodyFallSoft.Path) });
        fall._fallSounds.Add(new CharacterFallFeedback.FallSoundInfo { MinSpeed = HardFallSpeed, Sound = Audio.AudioContent.Unit(Audio.GameSounds.BodyFall.Path) });
        foreach (int index in new[] { FighterBodyPlan.Pelvis, FighterBodyPlan.Torso, FighterBodyPlan.Head })
        {
            parts[index].SceneObject.AddComponent<CharacterFallSensor>()._feedback = fall;
        }
    }

    /// <summary>Sorting order of the player's touch area: below every screen, so buttons take their presses first.</summary>
    public const int TouchAreaSortingOrder = -100;

    // The player's touch area: the whole screen, under all screens, raising the game's down and up events
    // the fighter's input reader listens to. It goes with the fighter (a revived player brings a new one).
    private static void TouchArea(SceneObject root)
    {
        var canvasRect = RectTransform.Create("TouchArea", root.Transform);
        var canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.SortingOrder = TouchAreaSortingOrder;
        canvasRect.SceneObject.AddComponent<GraphicRaycaster>();
        canvasRect.Stretch();
        canvasRect.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        canvasRect.SceneObject.AddComponent<ButtonPointerListener>();
    }

    // The weapon slot: weapons hang from the right fore-arm, held at the wrist with the barrel running on
    // down the arm, so the rifle pose (arm raised forward) points it at the opponent.
    private static CharacterWeaponController WeaponHand(SceneObject root, CharacterBase hub, IReadOnlyList<CharacterPartEntity> parts)
    {
        var foreArm = parts[FighterBodyPlan.LowerArmRight];
        var upperArm = parts[FighterBodyPlan.UpperArmRight];
        var grip = new SceneObject("WeaponGrip");
        grip.Transform.SetParent(foreArm.Transform, worldPositionStays: false);
        // The fore-arm capsule is 0.3 m long about its centre: the fist is at its lower end.
        grip.Transform.LocalPosition = new Vector3(0f, -0.16f, 0.02f);
        // Along the fore-arm, tilted up by the 20 degrees the raised arm of the rifle pose sags below level.
        grip.Transform.LocalRotation = MathEx.FromEuler(70f, 0f, 0f);
        var weapons = root.AddComponent<CharacterWeaponController>();
        weapons._character = hub;
        weapons._weaponRoot = foreArm.Transform;
        weapons._spawnWeaponPoint = grip.Transform;
        weapons._foreArmRigidbody = foreArm.Rigidbody;
        weapons._foreArmJoint = foreArm.ConfigurableJoint;
        weapons._armRigidbody = upperArm.Rigidbody;
        weapons._armJoint = upperArm.ConfigurableJoint;
        return weapons;
    }

    private static SceneObject Primitive(string name, Transform parent, Mesh mesh, Material? material)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>A spawner of one library effect; its copies are set free of the fighter (the caller moves
    /// them to the hit point, and the drip re-parents itself to the wound).</summary>
    private static EffectSpawner Spawner(SceneObject root, string name, LibraryEffect effect)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var spawner = obj.AddComponent<EffectSpawner>();
        spawner.info.SourceEffect = Assets.Load<SceneObject>(effect.TemplatePath)?.GetComponent<ParticleSystem>();
        spawner.info.UseSourceTransform = false;
        spawner.info.LifeTime = effect.LifeTime;
        // Filled when the fighter is made, so the first hits of a fight take copies instead of building them.
        spawner._poolPreloadInfo.Config = effect.Pool;
        return spawner;
    }
}
