using Content.Fight;
using Engine;
using Engine.Physics;

namespace Content.Physics;

/// <summary>
/// A proving ground for the physics: one fighter's body standing on a ground plane, every joint driven
/// toward its rest pose and the torso kept from tipping.
/// </summary>
public static class RagdollProofScene
{
    public const int BuildIndex = 5;
    public const string Name = "RagdollProof";

    /// <summary>Name of the humanoid's root object in the scene.</summary>
    public const string HumanoidName = "Humanoid";

    public static void Register() => Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        FighterBody.Build(new SceneObject(HumanoidName), FighterLook.Player);
    }
}
