namespace Ostrivan.Core;

/// <summary>A culling group that takes entries at run time; the engine sees an addition or removal at the
/// next update, when the sphere array is rebuilt once.</summary>
public class DynamicCustomCullingGroup : CustomCullingGroupBase
{
    protected bool _isChanged;

    public override void AddData(CullingDataInfo cullingDataInfo)
    {
        base.AddData(cullingDataInfo);
        _isChanged = true;
    }

    public override void Remove(CullingDataInfo cullingDataInfo)
    {
        base.Remove(cullingDataInfo);
        _isChanged = true;
    }

    public override void RefreshSpheres()
    {
        base.RefreshSpheres();
        _isChanged = false;
    }

    public override void CustomUpdate()
    {
        if (_isChanged)
        {
            RefreshSpheres();
        }
        base.CustomUpdate();
    }
}
