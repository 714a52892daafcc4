namespace Ostrivan.Core;

/// <summary>Gives its renderer private copies of its materials when created, so changes reach this object only.</summary>
public sealed class MaterialCloner : Component
{
    public MeshRenderer? meshRenderer;

    protected override void OnCreate()
    {
        meshRenderer ??= SceneObject.GetComponent<MeshRenderer>();
        if (meshRenderer is null)
        {
            return;
        }
        var shared = meshRenderer.SharedMaterials;
        var copies = new Material?[shared.Length];
        for (int i = 0; i < shared.Length; i++)
        {
            copies[i] = shared[i] is { } material ? new Material(material) : null;
        }
        meshRenderer.SharedMaterials = copies;
    }
}
