namespace Ostrivan.Core;

/// <summary>Gives its materials the real-time clock every frame, for shaders that animate during slow motion.</summary>
public sealed class MaterialsUpdater : Component
{
    public const string MaterialTimeParam = "_UnscaledTime";

    public Material[] materials = Array.Empty<Material>();
    private bool _hasMaterial;

    protected override void OnStart() => _hasMaterial = materials is { Length: > 0 };

    protected override void OnUpdate()
    {
        if (!_hasMaterial)
        {
            return;
        }
        float time = Time.UnscaledTime;
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i]?.SetFloat(MaterialTimeParam, time);
        }
    }
}
