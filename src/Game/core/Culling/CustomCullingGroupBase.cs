using System.Numerics;

namespace Ostrivan.Core;

/// <summary>
/// Hands its entries' spheres to the engine's culling service and tells each entry's entity when its
/// distance band changes. Live from <see cref="Initialize"/> (camera and reference transform) until
/// <see cref="Dispose"/> or destruction; driven from the ticker's updater list <see cref="_updateType"/>.
/// Entries marked dynamic are moved in place in the array the engine holds, so a frame allocates nothing.
/// </summary>
public abstract class CustomCullingGroupBase : Component
{
    /// <summary>The updater list that drives the group.</summary>
    internal UnityUpdateType _updateType = UnityUpdateType.Default;

    /// <summary>The band boundaries in world units, ascending.</summary>
    internal float[] _distances = Array.Empty<float>();

    protected readonly List<BoundingSphere> _boundingSpheres = new();
    protected readonly List<CullingDataInfo> _currentInfos = new();
    protected BoundingSphere[]? _boundingSpheresArray;
    protected CullingGroup? _localCullingGroup;
    protected bool _isDisposed;
    protected Transform? _target;
    private Action? _updateAction;
    private Action<CullingGroupEvent>? _eventAction;

    /// <summary>The engine group while live, else null.</summary>
    public CullingGroup? EngineGroup => _localCullingGroup;

    /// <summary>The entries in sphere order.</summary>
    public IReadOnlyList<CullingDataInfo> CurrentInfos => _currentInfos;

    public virtual void Initialize(Camera targetCamera, Transform target)
    {
        _isDisposed = false;
        _eventAction ??= CullingEvent;
        _updateAction ??= CustomUpdate;
        _localCullingGroup = new CullingGroup { OnStateChanged = _eventAction };
        _localCullingGroup.SetBoundingDistances(_distances);
        MainGameMonoBehavour.Instance.AddUpdater(_updateType, _updateAction);
        SetTarget(target);
        RefreshSpheres();
        _localCullingGroup.TargetCamera = targetCamera;
    }

    public void SetTarget(Transform target)
    {
        _target = target;
        if (_localCullingGroup is not null && target is not null && !target.IsDestroyed)
        {
            _localCullingGroup.SetDistanceReferencePoint(target.Position);
        }
    }

    /// <summary>Adds an entry; the engine sees it at the next <see cref="RefreshSpheres"/>.</summary>
    public virtual void AddData(CullingDataInfo cullingDataInfo)
    {
        ArgumentNullException.ThrowIfNull(cullingDataInfo);
        _currentInfos.Add(cullingDataInfo);
        var position = cullingDataInfo.Transform is { IsDestroyed: false } t ? t.Position : Vector3.Zero;
        _boundingSpheres.Add(new BoundingSphere(position, cullingDataInfo.Radius));
    }

    public virtual void Remove(CullingDataInfo cullingDataInfo)
    {
        int index = _currentInfos.IndexOf(cullingDataInfo);
        if (index < 0)
        {
            return;
        }
        _currentInfos.RemoveAt(index);
        _boundingSpheres.RemoveAt(index);
    }

    /// <summary>Hands a fresh copy of the spheres to the engine.</summary>
    public virtual void RefreshSpheres()
    {
        _boundingSpheresArray = _boundingSpheres.ToArray();
        _localCullingGroup?.SetBoundingSpheres(_boundingSpheresArray);
    }

    /// <summary>Each tick: the reference point follows the target, dynamic entries follow their transforms.</summary>
    public virtual void CustomUpdate()
    {
        if (_localCullingGroup is null)
        {
            return;
        }
        if (_target is not null && !_target.IsDestroyed)
        {
            _localCullingGroup.SetDistanceReferencePoint(_target.Position);
        }
        var spheres = _boundingSpheresArray;
        if (spheres is null)
        {
            return;
        }
        int count = Math.Min(spheres.Length, _currentInfos.Count);
        for (int i = 0; i < count; i++)
        {
            var info = _currentInfos[i];
            if (info.IsDynamic && info.Transform is { IsDestroyed: false } t)
            {
                spheres[i].Position = t.Position;
            }
        }
    }

    /// <summary>The engine's report for one sphere; an index past the entries (removed since the engine last
    /// saw the array) is ignored.</summary>
    public void CullingEvent(CullingGroupEvent sphere)
    {
        if ((uint)sphere.Index >= (uint)_currentInfos.Count)
        {
            return;
        }
        var entity = _currentInfos[sphere.Index].Entity;
        if (entity is not null && !entity.IsDestroyed)
        {
            entity.SetDistanceIndex(sphere.CurrentDistance);
        }
    }

    /// <summary>Leaves the engine and the ticker; only the first call after <see cref="Initialize"/> acts.</summary>
    public void Dispose()
    {
        if (_isDisposed || _localCullingGroup is null)
        {
            return;
        }
        _isDisposed = true;
        _localCullingGroup.Dispose();
        _localCullingGroup = null;
        _currentInfos.Clear();
        _boundingSpheres.Clear();
        _boundingSpheresArray = null;
        if (_updateAction is not null && MainGameMonoBehavour.IsCreated)
        {
            MainGameMonoBehavour.Instance.RemoveUpdater(_updateType, _updateAction);
        }
    }

    protected override void OnDestroyed() => Dispose();
}
