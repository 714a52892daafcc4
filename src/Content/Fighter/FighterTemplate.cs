/*
 * Assembles a playable fighter from an already built body. Dress is the entry point: it puts the
 * hub on the root, then adds one controller after another, giving each the references it needs and
 * storing most of them back on the hub. Joint parts are matched by index alone, so the part type
 * table, PartColor and the ragdoll's list all rely on the caller's role order. The head is passed
 * separately and stays out of that list. Settings, attacks and effect templates come from Assets,
 * so they must be loadable before a fighter is dressed.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fighter;

/// <summary>
/// Grows a fighter out of a body plan: the body parts get their part types, looks and contact routing,
/// the head its painted face, and the root the hub with health, attacks, animator, face, shine,
/// effects and the floating info.
/// </summary>
internal static class FighterTemplate
{
    /// <summary>Part types of the twelve joint parts, in the order the ragdoll gives them roles.</summary>
    private static readonly CharacterPartType[] s_jointPartTypes =
    {
        CharacterPartType.Root, CharacterPartType.Body, CharacterPartType.UpArmR, CharacterPartType.UpArmL,
        CharacterPartType.UpLegR, CharacterPartType.LowLegR, CharacterPartType.FootR,
        CharacterPartType.UpLegL, CharacterPartType.LowLegL, CharacterPartType.FootL,
        CharacterPartType.LowArmR, CharacterPartType.LowArmL,
    };

    /// <summary>How a side is dressed.</summary>
    public readonly record struct Look(Color Shirt, Color Trousers, Color Shoes, Color Band);

    /// <summary>
    /// The colours go in the order shirt, trousers, shoes, headband; bare skin comes from
    /// FighterFaces instead.
    /// </summary>
    public static readonly Look PlayerLook = new(new Color(0.2f, 0.45f, 0.9f), new Color(0.16f, 0.2f, 0.3f), new Color(0.95f, 0.95f, 0.95f), new Color(0.98f, 0.85f, 0.2f));
    public static readonly Look EnemyLook = new(new Color(0.88f, 0.22f, 0.2f), new Color(0.22f, 0.18f, 0.18f), new Color(0.15f, 0.15f, 0.15f), new Color(0.1f, 0.1f, 0.1f));

    /// <summary>
    /// Turns <paramref name="root"/> with its twelve joint parts (in role order) and its head into a fighter
    /// of <paramref name="team"/>, and answers its hub.
    /// </summary>
    public static CharacterBase Dress(SceneObject root, IReadOnlyList<SceneObject> jointParts, Transform head, CharacterTeam team)
    {
        // Any team other than Player gets the enemy's colours.
        var look = team == CharacterTeam.Player ? PlayerLook : EnemyLook;
        var hub = root.AddComponent<CharacterBase>();
        hub._characterTeam = team;

        // Made before the parts, because AddPart hands this one controller to each of them, the
        // head included.
        var collisions = root.AddComponent<CharacterCollisionController>();
        collisions._character = hub;
        hub._collisionController = collisions;

        var entities = new CharacterPartEntity[jointParts.Count];
        for (int i = 0; i < jointParts.Count; i++)
        {
            var part = jointParts[i];
            // A part past the end of the table, such as a thirteenth at index 12, is typed None,
            // and PartColor gives it skin colour.
            entities[i] = AddPart(part, i < s_jointPartTypes.Length ? s_jointPartTypes[i] : CharacterPartType.None, collisions);
            DressPart(part, PartColor(i, look));
        }
        var headEntity = AddPart(head.SceneObject, CharacterPartType.Head, collisions);
        // The rigid body is searched for from the head upwards, so a head that is only a collider
        // under another part's body reports that body. This replaces whatever AddPart filled in.
        headEntity._rigidbody = head.GetComponentInParent<RigidBody>();
        DressPart(head.SceneObject, FighterFaces.Skin);
        var band = Primitive("Headband", head, Mesh.CreateCylinder(1f, 1f, 20), new Material(look.Band, "Headband"));
        // Band and face are both sized from this radius; 0.11 stands in when the head object has
        // no sphere collider of its own.
        float headRadius = head.GetComponent<SphereCollider>()?.Radius ?? 0.11f;
        band.Transform.LocalPosition = new Vector3(0f, headRadius * 0.45f, 0f);
        // The mesh is scaled to the head: a radius of 0.11 gives about 0.114 across X and Z and
        // 0.018 in height, set 0.05 above the head's origin. The factor above 1 keeps the band
        // outside the skin.
        band.Transform.LocalScale = new Vector3(headRadius * 1.04f, headRadius * 0.16f, headRadius * 1.04f);

        var ragdoll = root.AddComponent<CharacterRagdollController>();
        ragdoll._character = hub;
        ragdoll._jointParts = entities;
        hub._characterRagdoll = ragdoll;

        var health = root.AddComponent<HealthComponent>();
        health._character = hub;
        health._startHealth = 10f;
        health._damageDuration = 0.6f;
        hub._healthComponent = health;

        // The face: a painted patch on the front of the head, its material swapped by mood.
        var faceSettings = Assets.Load<FaceSettings>(FighterFaces.FaceSettingsPath)!;
        // The patch is 1.5% larger than the head's radius, so it lies just in front of the skin
        // instead of coinciding with it.
        var face = Primitive("Face", head, FighterFaces.CreatePatch(headRadius * 1.015f), faceSettings.FaceByType(FaceType.Idle));
        var faceController = root.AddComponent<FaceController>();
        faceController._face = face.GetComponent<MeshRenderer>();
        faceController._faceSettings = faceSettings;
        hub._faceController = faceController;

        var animator = root.AddComponent<Animator>();
        animator.Controller = FighterAttacks.CreateController();
        // Starts disabled, so the controller assigned above does not run until other code enables
        // the animator.
        animator.Enabled = false;
        var handler = root.AddComponent<CharacterAnimationHandler>();
        var animatorController = root.AddComponent<CharacterAnimatorController>();
        animatorController._animator = animator;
        animatorController._animationHandler = handler;
        animatorController._winDanceAnimation = FighterAttacks.WinDanceClip();
        hub._animatorController = animatorController;

        var attacks = root.AddComponent<CharacterAttackController>();
        attacks._character = hub;
        // Bare-handed and rifle attacks are kept in separate lists, each in the order of its path
        // list.
        foreach (var path in FighterAttacks.BareHanded)
        {
            attacks._attacks.Add(Assets.Load<AttackSettings>(path)!);
        }
        foreach (var path in FighterAttacks.Rifle)
        {
            attacks._rifleWeaponAttacks.Add(Assets.Load<AttackSettings>(path)!);
        }
        hub._attackController = attacks;

        var implementation = root.AddComponent<CharacterImplementation>();
        implementation._character = hub;
        hub._characterImplementation = implementation;

        root.AddComponent<CharacterVisibilityController>();

        hub._hitEffect = Spawner(root, "HitEffect", FighterEffects.HitSparksPath);
        hub._bloodEffect = Spawner(root, "BloodEffect", FighterEffects.BloodBurstPath);
        hub._drippingBloodEffect = Spawner(root, "DrippingBloodEffect", FighterEffects.DrippingBloodPath);

        var info = FighterInfoUi.Build(root.Transform, head, team);
        hub._infoRoot = info.Root;
        var infoController = root.AddComponent<CharacterInfoController>();
        infoController._character = hub;
        infoController._characterInfoHealth = info.Health;
        hub._infoController = infoController;
        hub._coutryUi = info.Label;
        // Only the bar is given to this switcher; the label and the info root are not switched by
        // it.
        hub._aliveSwitcher = new GameObjectsSwitcher(new List<SceneObject> { info.Bar }, new List<SceneObject>());
        return hub;
    }

    private static CharacterPartEntity AddPart(SceneObject part, CharacterPartType type, CharacterCollisionController collisions)
    {
        // Set on the part's own object; the meshes DressPart adds are separate children and do not
        // get this layer here.
        part.Layer = LayerUtills.GetLayer(LayersNames.Ragdoll);
        var entity = part.AddComponent<CharacterPartEntity>();
        entity._partType = type;
        entity._collisionController = collisions;
        // Runs last, once the type and the collision controller are assigned.
        entity.FillMissingReferences();
        return entity;
    }

    /// <summary>
    /// The indices are those of s_jointPartTypes, so reordering that table means changing these
    /// cases too. For example, 6 and 9 are the feet and take the shoe colour, while 10 and 11, the
    /// lower arms, fall through to skin.
    /// </summary>
    private static Color PartColor(int index, Look look) => index switch
    {
        0 => look.Trousers,
        1 or 2 or 3 => look.Shirt,
        4 or 5 or 7 or 8 => look.Trousers,
        6 or 9 => look.Shoes,
        _ => FighterFaces.Skin,
    };

    /// <summary>Gives a part without a look one mesh per collider, shaped like the collider.</summary>
    private static void DressPart(SceneObject part, Color color)
    {
        // Only a renderer on the part itself counts; one on a child does not stop the meshes from
        // being added.
        if (part.GetComponent<MeshRenderer>() is not null)
        {
            return;
        }
        // One material is shared by all meshes of the part, so recolouring it changes them
        // together.
        var material = new Material(color, part.Name);
        foreach (var collider in part.GetComponents<Collider>())
        {
            // Other collider types get no mesh: the part still has the collider, but nothing is
            // drawn for it.
            Mesh? mesh = collider switch
            {
                BoxCollider box => Mesh.CreateBox(box.Size),
                CapsuleCollider capsule => Mesh.CreateCapsule(capsule.Radius, capsule.Height, 14, 4),
                SphereCollider sphere => Mesh.CreateSphere(sphere.Radius, 18, 12),
                _ => null,
            };
            if (mesh is not null)
            {
                var visual = Primitive(part.Name + "Look", part.Transform, mesh, material);
                visual.Transform.LocalPosition = collider.Center;
            }
        }
    }

    private static SceneObject Primitive(string name, Transform parent, Mesh mesh, Material? material)
    {
        var obj = new SceneObject(name);
        // Local values are kept, so the new object starts at the parent's origin and callers then
        // set position and scale in the parent's space.
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    private static EffectSpawner Spawner(SceneObject root, string name, string templatePath)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var spawner = obj.AddComponent<EffectSpawner>();
        // A template that does not load, or has no particle system on its root, leaves the source
        // null without failing here.
        spawner.info.SourceEffect = Assets.Load<SceneObject>(templatePath)?.GetComponent<ParticleSystem>();
        spawner.info.UseSourceTransform = false;
        spawner.info.LifeTime = 2f;
        return spawner;
    }
}
