/*
 * Builds the enemy fighter's ragdoll on a template and checks its parts against the body plan,
 * then instantiates the template and checks the copy. The part list of the template serves both
 * halves: first each part is examined and its mass and triangles are summed, later the list's
 * length sets which parts of the copy are looked at.
 */
using Content.Fight;
using Ostrivan.Game;

namespace Game.Tests.game.Characters;

public sealed class FighterBodyTests
{
    [Fact]
    public void Template_BuildsLowPolyRagdollParts_AndACopyHoldsItsOwnParts()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var template = SceneObject.CreateTemplate("FighterTemplate");
        var ragdoll = FighterBody.AddRagdoll(template, FighterLook.Enemy);
        var parts = ragdoll.JointParts;
        Assert.Equal(FighterBodyPlan.Parts.Count, parts.Count);
        var seen = CharacterPartType.None;
        int triangles = 0;
        float mass = 0f;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            Assert.Equal(FightLayers.Ragdoll, part.SceneObject.Layer);
            Assert.Equal("Ragdoll", PhysicsLayers.LayerToName(part.SceneObject.Layer));
            // IsPow2 accepts only a single set bit, so None (0) and combined flags both fail. The
            // mask in seen then catches repeats: with 0b0101 gathered, a second part of type
            // 0b0100 leaves a non-zero overlap.
            Assert.True(int.IsPow2((int)part.PartType), $"{part.SceneObject.Name} carries {part.PartType}");
            Assert.Equal(CharacterPartType.None, seen & part.PartType);
            seen |= part.PartType;
            Assert.NotNull(part.ConfigurableJoint);
            Assert.Single(part.Colliders);
            mass += part.Rigidbody!.Mass;
            foreach (var filter in part.SceneObject.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            {
                triangles += filter.SharedMesh!.TriangleCount;
            }
        }
        Assert.InRange(mass, 55f, 70f);
        Assert.InRange(triangles, 200, 2000);
        Assert.Equal(new[] { parts[FighterBodyPlan.UpperArmRight], parts[FighterBodyPlan.LowerArmRight] }, ragdoll.RifleParts);

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<CharacterRagdollController>()!;
        host.Step(1f / 60f);
        // A reference still pointing into the template would make the copy drive another fighter's
        // bodies, so each joint part must lie under the copy's root and its body must be the one
        // on its own object.
        for (int i = 0; i < parts.Count; i++)
        {
            Assert.True(copied.JointParts[i].Transform.IsChildOf(copy.Transform), $"copied part {i} points outside the copy");
            Assert.Same(copied.JointParts[i].Rigidbody, copied.JointParts[i].SceneObject.GetComponent<RigidBody>());
        }
        Assert.True(copied.ComPoint!.IsChildOf(copy.Transform));
        Assert.Equal(FighterBody.Tuning.FallFactor, copied.Settings.FallFactor);
    }
}
