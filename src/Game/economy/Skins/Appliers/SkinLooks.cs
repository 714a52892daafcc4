namespace Ostrivan.Economy;

/// <summary>The body slot a look element or a skin container stands for.</summary>
public enum SkinType
{
    None = 0,
    FullBody = 1,
    Hat = 2,
    Eyes = 3,
    Mouth = 4,
    Torso = 5,
    Arms = 6,
    Legs = 7,
    Gloves = 8,
    Cape = 9,
    Face = 10,
    Kit = 11,
    GloveRight = 12,
    GloveLeft = 13,
    UpArmR = 14,
    LowArmR = 15,
    HandR = 16,
    UpArmL = 17,
    LowArmL = 18,
    HandL = 19,
    Head = 20,
    Chest = 21,
    Pelvis = 22,
    UpLegR = 23,
    LowLegR = 24,
    FootR = 25,
    UpLegL = 26,
    LowLegL = 27,
    FootL = 28,
    Cloak = 29,
    BodyKit = 30,
    RootKit = 31,
}

/// <summary>A look made of mesh and material swaps of body slots.</summary>
public class RendererSkinInfo : SkinInfo
{
    public List<RendererSkinElement> SkinElements = new();
}

/// <summary>One body slot's swap: a mesh, materials, or the slot hidden.</summary>
public class RendererSkinElement
{
    public SkinType Type;
    public Mesh? Mesh;
    public Material?[] Materials = Array.Empty<Material?>();
    /// <summary>Hide the slot's renderer (its mesh and materials are still set).</summary>
    public bool ShouldDisableRenderer;
}

/// <summary>A look made of template objects copied at the character's skin points.</summary>
public class ObjectSkinInfo : SkinInfo
{
    public List<ObjectSkinElement> SkinElements = new();
}

/// <summary>The template object to copy at every skin point of the slot; none empties the slot.</summary>
public class ObjectSkinElement
{
    public SkinType Type;
    public SceneObject? SkinPrefab;
}

/// <summary>A mesh-and-materials pair for a plain mesh renderer.</summary>
public class MeshRendererSkinInfo
{
    public Mesh? Mesh;
    public Material?[] Materials = Array.Empty<Material?>();

    /// <summary>Fills what this pair lacks from <paramref name="other"/>.</summary>
    public void TrySet(MeshRendererSkinInfo other, out bool isApplied)
    {
        isApplied = false;
        if (Materials.Length == 0 && other.Materials.Length > 0)
        {
            Materials = other.Materials;
            isApplied = true;
        }
        if (Mesh is null && other.Mesh is not null)
        {
            Mesh = other.Mesh;
            isApplied = true;
        }
    }
}

/// <summary>A plain mesh renderer and its filter.</summary>
[CopyByValue]
public class MeshRendererVisualInfo
{
    public MeshFilter? MeshFilter;
    public MeshRenderer? MeshRenderer;

    public void Apply(MeshRendererSkinInfo info)
    {
        if (MeshFilter is not null)
        {
            MeshFilter.SharedMesh = info.Mesh;
        }
        if (MeshRenderer is not null)
        {
            MeshRenderer.SharedMaterials = info.Materials;
        }
    }
}
