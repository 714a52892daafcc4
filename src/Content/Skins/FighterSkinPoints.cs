/*
 * Wires a fighter's root object for skins in one call to Dress, which adds the skin controllers,
 * hangs empty point objects under the body parts, records each point under its slot and hands the
 * result to the hub. The slot table and the parts list are joined only by index, so both must keep
 * the body plan's order. The teams end differently: the player's dresser reaches both controllers
 * through a visual component, while the enemy's dresser gets them directly, together with one
 * merged look.
 */
using System.Numerics;
using Ostrivan.Economy;
using Ostrivan.Game;
using Content.Fight;

namespace Content.Skins;

/// <summary>
/// Gives a fighter its skin points and appliers: named points on the head, the torso, both hands, both feet
/// and the back where object skins are placed, a mesh-renderer container for every body part (a set swaps
/// their materials), and the dresser the hub runs at initialisation. The player's fighter follows the worn
/// skins; the enemy wears its own gloves and hair style.
/// </summary>
public static class FighterSkinPoints
{
    public const string HeadPoint = "SkinPoint_Head";
    public const string TorsoPoint = "SkinPoint_Torso";
    public const string HandRightPoint = "SkinPoint_HandR";
    public const string HandLeftPoint = "SkinPoint_HandL";
    public const string FootRightPoint = "SkinPoint_FootR";
    public const string FootLeftPoint = "SkinPoint_FootL";
    public const string BackPoint = "SkinPoint_Back";

    /// <summary>The enemy's own object skins (gloves and hair style).</summary>
    public static readonly string[] EnemySkins =
    {
        SkinsContent.SkinPath(SkinTypes.Gloves, "gloves_fight"),
        SkinsContent.SkinPath(SkinTypes.Hairs, "hairs_mohawk"),
    };

    // The body slot of every part, in the body plan's joint-part order.
    private static readonly SkinType[] s_slots =
    {
        SkinType.Pelvis, SkinType.Torso, SkinType.UpArmR, SkinType.UpArmL, SkinType.UpLegR, SkinType.LowLegR, SkinType.FootR,
        SkinType.UpLegL, SkinType.LowLegL, SkinType.FootL, SkinType.LowArmR, SkinType.LowArmL, SkinType.Head,
    };

    /// <summary>
    /// The parts must follow the body plan's order and reach the indexes used below. For the
    /// player, the root must already carry its Animator, which is only looked up here. A second
    /// call would add a second set of points.
    /// </summary>
    public static void Dress(SceneObject root, CharacterBase hub, IReadOnlyList<CharacterPartEntity> parts, CharacterTeam team)
    {
        var meshes = root.AddComponent<CharacterMeshRendererSkinController>();
        // The shorter list ends the loop: there are 13 slots, so a fourteenth part would get no
        // container.
        for (int i = 0; i < parts.Count && i < s_slots.Length; i++)
        {
            var part = parts[i].SceneObject;
            // The part's own renderer wins; without one, the child named Shoe is tried. A part
            // with neither is skipped and its slot stays without a mesh container.
            var renderer = part.GetComponent<MeshRenderer>() ?? part.Transform.Find("Shoe")?.SceneObject.GetComponent<MeshRenderer>();
            if (renderer is null)
            {
                continue;
            }
            // The filter comes from the renderer's own object, not from the part, so mesh and
            // material stay paired when the renderer sits on the shoe.
            meshes._skinContainers.Add(new MeshRendererSkinContainerInfo { SkinType = s_slots[i], Renderer = renderer, Filter = renderer.SceneObject.GetComponent<MeshFilter>() });
        }

        var objects = root.AddComponent<CharacterObjectsSkinController>();
        var torso = parts[FighterBodyPlan.Torso].Transform;
        var foot = new Vector3(0f, 0f, FighterBodyPlan.ToeOffset);
        // Half the forearm's length down its local y, measured from the centre: a length of 0.3
        // would give -0.15.
        float forearmEnd = -FighterBodyPlan.Parts[FighterBodyPlan.LowerArmRight].Size.Y * 0.5f;
        var torsoSize = FighterBodyPlan.Parts[FighterBodyPlan.Torso].Size;
        Container(objects, SkinType.Hat, Point(HeadPoint, parts[FighterBodyPlan.Head].Transform, Vector3.Zero));
        Container(objects, SkinType.Kit, Point(TorsoPoint, torso, Vector3.Zero));
        Container(objects, SkinType.GloveRight, Point(HandRightPoint, parts[FighterBodyPlan.LowerArmRight].Transform, new Vector3(0f, forearmEnd, 0f)));
        Container(objects, SkinType.GloveLeft, Point(HandLeftPoint, parts[FighterBodyPlan.LowerArmLeft].Transform, new Vector3(0f, forearmEnd, 0f)));
        Container(objects, SkinType.FootR, Point(FootRightPoint, parts[FighterBodyPlan.FootRight].Transform, foot));
        Container(objects, SkinType.FootL, Point(FootLeftPoint, parts[FighterBodyPlan.FootLeft].Transform, foot));
        // The cloak hangs 0.02 below the torso's top edge and on its rear face, half the depth
        // towards -z.
        Container(objects, SkinType.Cloak, Point(BackPoint, torso, new Vector3(0f, torsoSize.Y * 0.5f - 0.02f, -torsoSize.Z * 0.5f)));

        var dresser = root.AddComponent<CharacterSkinDresser>();
        hub._meshRendererSkinController = meshes;
        hub._skinDresser = dresser;
        if (team == CharacterTeam.Player)
        {
            // The player's dresser receives only the visual; both controllers are reached through
            // it, so the direct fields set for the enemy are left alone here.
            var visualController = root.AddComponent<PlayerVisualController>();
            visualController._skinController = meshes;
            visualController._objectsSkinController = objects;
            var visual = root.AddComponent<PlayerCharacterVisual>();
            visual._visualController = visualController;
            var animator = root.AddComponent<PlayerCharacterVisualAnimatorController>();
            animator._animator = root.GetComponent<Animator>();
            visual._animatorController = animator;
            dresser._playerVisual = visual;
            return;
        }
        var look = new ObjectSkinInfo();
        foreach (var path in EnemySkins)
        {
            // A path that loads nothing, or a reward without object skin info, fails the pattern
            // and adds nothing to the look.
            if (Assets.Load<RewardSO>(path) is ISkinReward { SkinInfo: ObjectSkinInfo skin })
            {
                look.SkinElements.AddRange(skin.SkinElements);
            }
        }
        // Hub and dresser share this one instance, so a later change to its elements shows in
        // both.
        hub._objectsSkinInfo = look;
        dresser._objectsSkinController = objects;
        dresser._meshRendererSkinController = meshes;
        dresser._objectsSkinInfo = look;
    }

    private static Transform Point(string name, Transform parent, Vector3 position)
    {
        var point = new SceneObject(name);
        // Without keeping the world position, the point takes on the parent's frame, and the
        // offset set next is read in the body part's local axes.
        point.Transform.SetParent(parent, worldPositionStays: false);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }

    private static void Container(CharacterObjectsSkinController objects, SkinType type, Transform point) =>
        objects._skinContainers.Add(new ObjectSkinContainerInfo { SkinType = type, SkinPoint = { point } });
}
