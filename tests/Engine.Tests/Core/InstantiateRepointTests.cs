/*
 * Checks that a reference into the copied tree is re-pointed even when a struct, a nullable struct
 * or an interface-typed list holds it. The link structs are declared outside the test class
 * because the first-copy tests use two of them as well.
 */
namespace Engine.Tests.Core;

public readonly record struct CopyLink(Transform Target);

public record struct MutableCopyLink(Transform Target);

public struct OptionalLink
{
    public Transform? Target;
}

public sealed class InstantiateRepointTests
{
    private sealed class Rig : Component
    {
        public List<CopyLink> Links = new();
        public List<MutableCopyLink> MutableLinks = new();
        public OptionalLink? Optional;
        /// <summary>
        /// Declared as an interface, so only the object held at run time tells that this is a list
        /// whose elements need copying.
        /// </summary>
        public IList<Transform> Bones = new List<Transform>();
    }

    public static TheoryData<string> Holders => new() { "readonly struct", "mutable struct", "nullable struct", "list behind an interface" };

    [Theory]
    [MemberData(nameof(Holders))]
    public void ReferenceIntoTheTree_IsRepointedToTheCopy_WhereverItIsHeld(string holder)
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("rig");
        var bone = new SceneObject("bone");
        bone.Transform.SetParent(template.Transform, false);
        var rig = template.AddComponent<Rig>();
        rig.Links.Add(new CopyLink(bone.Transform));
        rig.MutableLinks.Add(new MutableCopyLink(bone.Transform));
        rig.Optional = new OptionalLink { Target = bone.Transform };
        rig.Bones.Add(bone.Transform);

        var copy = EngineObject.Instantiate(template).GetComponent<Rig>()!;
        var copiedBone = copy.Transform.Find("bone");

        // One copy fills all four holders, and the switch picks the one under test, so a failure
        // names the kind of holder.
        var held = holder switch
        {
            "readonly struct" => copy.Links[0].Target,
            "mutable struct" => copy.MutableLinks[0].Target,
            "nullable struct" => copy.Optional!.Value.Target,
            _ => copy.Bones[0],
        };
        Assert.Same(copiedBone, held);
        // Checked in each case: the copy needs a list of its own, or re-pointing its bones would
        // change the template's.
        Assert.NotSame(rig.Bones, copy.Bones);
    }
}
