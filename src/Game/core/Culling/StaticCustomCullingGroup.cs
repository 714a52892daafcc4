namespace Ostrivan.Core;

/// <summary>A culling group whose entries are baked from the culling entities below it (<see cref="Bake"/>).</summary>
public class StaticCustomCullingGroup : CustomCullingGroupBase
{
    /// <summary>The baked entries.</summary>
    internal List<CullingDataInfo> _infos = new();

    public override void Initialize(Camera targetCamera, Transform target)
    {
        _currentInfos.Capacity = Math.Max(_currentInfos.Capacity, _infos.Count);
        _boundingSpheres.Capacity = Math.Max(_boundingSpheres.Capacity, _infos.Count);
        for (int i = 0; i < _infos.Count; i++)
        {
            AddData(_infos[i]);
        }
        base.Initialize(targetCamera, target);
    }

    /// <summary>One entry per culling entity below the group, in child order; entities on objects marked
    /// static are placed once, the others follow their transforms.</summary>
    public void Bake()
    {
        _infos.Clear();
        foreach (var entity in SceneObject.GetComponentsInChildren<CullingEntity>(true))
        {
            _infos.Add(new CullingDataInfo
            {
                Transform = entity.Transform,
                Entity = entity,
                IsDynamic = !entity.SceneObject.IsStatic,
                Radius = entity.Radius,
            });
        }
    }
}
