namespace Ostrivan.Economy;

/// <summary>One body slot's mesh renderer and filter.</summary>
[CopyByValue]
public class MeshRendererSkinContainerInfo
{
    public SkinType SkinType;
    public MeshRenderer? Renderer;
    public MeshFilter? Filter;
}

/// <summary>
/// Dresses fixed mesh renderers: each container takes the mesh and materials of the look's first element of
/// its slot. With <c>shouldDisableOther</c>, slots the look does not mention are hidden.
/// </summary>
public sealed class CharacterMeshRendererSkinController : CharacterSkinControllerBase
{
    internal List<MeshRendererSkinContainerInfo> _skinContainers = new();

    [NonCopied] private SkinInfo? _currentSkinInfo;

    public IReadOnlyList<MeshRendererSkinContainerInfo> SkinContainers => _skinContainers;

    public SkinInfo? CurrentSkinInfo => _currentSkinInfo;

    public override void SetSkin(SkinInfo? skinInfo, bool shouldDisableOther)
    {
        base.SetSkin(skinInfo, shouldDisableOther);
        _currentSkinInfo = skinInfo;
        if (skinInfo is not RendererSkinInfo info)
        {
            return;
        }
        for (int i = 0; i < _skinContainers.Count; i++)
        {
            var container = _skinContainers[i];
            var element = FirstElement(info, container.SkinType);
            if (container.Renderer is { } renderer && (element is not null || shouldDisableOther))
            {
                renderer.Enabled = element is not null && !element.ShouldDisableRenderer;
            }
            if (element is null)
            {
                continue;
            }
            if (element.Mesh is not null && container.Filter is not null)
            {
                container.Filter.SharedMesh = element.Mesh;
            }
            if (element.Materials.Length > 0 && container.Renderer is not null)
            {
                container.Renderer.SharedMaterials = element.Materials;
            }
        }
    }

    public override void SwitchAllActivity(bool isActive)
    {
        for (int i = 0; i < _skinContainers.Count; i++)
        {
            if (_skinContainers[i].Renderer is { } renderer)
            {
                renderer.Enabled = isActive;
            }
        }
    }

    /// <summary>
    /// Dresses <paramref name="target"/> like this character, slot by slot (both need the same number of
    /// containers): a container copies its counterpart at the same position when the slots agree, else every
    /// container of the target's slot is copied onto it in order (the last one wins).
    /// </summary>
    public void CopyTo(CharacterMeshRendererSkinController target)
    {
        var targets = target._skinContainers;
        if (targets.Count == 0 || targets.Count != _skinContainers.Count)
        {
            return;
        }
        for (int i = 0; i < targets.Count; i++)
        {
            var to = targets[i];
            if (_skinContainers[i].SkinType == to.SkinType)
            {
                Copy(_skinContainers[i], to);
                continue;
            }
            for (int j = 0; j < _skinContainers.Count; j++)
            {
                if (_skinContainers[j].SkinType == to.SkinType)
                {
                    Copy(_skinContainers[j], to);
                }
            }
        }
    }

    private static void Copy(MeshRendererSkinContainerInfo from, MeshRendererSkinContainerInfo to)
    {
        if (to.Filter is not null)
        {
            to.Filter.SharedMesh = from.Filter?.SharedMesh;
        }
        if (to.Renderer is not null && from.Renderer is not null)
        {
            to.Renderer.SharedMaterials = from.Renderer.SharedMaterials;
            to.Renderer.Enabled = from.Renderer.Enabled;
        }
    }

    private static RendererSkinElement? FirstElement(RendererSkinInfo info, SkinType type)
    {
        var elements = info.SkinElements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].Type == type)
            {
                return elements[i];
            }
        }
        return null;
    }
}
