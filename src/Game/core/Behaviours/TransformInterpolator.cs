using System.Numerics;

namespace Ostrivan.Core;

/// <summary>
/// For a short time after <see cref="Interpolate()"/>, applies only a share of each frame's change of its
/// targets' local pose, so a sudden jump (a snap after a teleport or a re-parent) is smoothed out. With
/// both factors at 1 the targets move exactly as they would without it. Disabled while idle.
/// </summary>
public sealed class TransformInterpolator : Component
{
    internal float _defaultInterpolateTime = 1f;
    internal bool _shouldInterpolateChildTransforms = true;
    internal float _interpolatePositionFactor = 1f;
    internal float _interpolateRotationFactor = 1f;
    internal List<Transform> _targetTransforms = new();
    internal bool _shouldDisable;

    [NonCopied] private readonly List<Vector3> _positions = new();
    [NonCopied] private readonly List<Quaternion> _rotations = new();
    private float _time;

    /// <summary>Seconds of smoothing left.</summary>
    public float TimeLeft => _time;

    protected override void OnCreate() => Enabled = false;

    public void Interpolate() => Interpolate(_defaultInterpolateTime);

    public void Interpolate(float minTime)
    {
        _time = minTime;
        Enabled = true;
        Fill();
    }

    public void Disable() => Enabled = false;

    /// <summary>The own transform and, with child smoothing, every transform below it (own first).</summary>
    public void Refresh()
    {
        _targetTransforms.Clear();
        _targetTransforms.Add(Transform);
        if (_shouldInterpolateChildTransforms)
        {
            AddChildren(Transform);
        }
    }

    protected override void OnLateUpdate()
    {
        _time -= Time.DeltaTime;
        float positionFactor = Math.Clamp(_interpolatePositionFactor, 0f, 1f);
        float rotationFactor = Math.Clamp(_interpolateRotationFactor, 0f, 1f);
        int count = Math.Min(_targetTransforms.Count, _positions.Count);
        for (int i = 0; i < count; i++)
        {
            var target = _targetTransforms[i];
            if (!EngineObject.Alive(target))
            {
                continue;
            }
            var position = _positions[i] + (target.LocalPosition - _positions[i]) * positionFactor;
            var rotation = Quaternion.Slerp(_rotations[i], target.LocalRotation, rotationFactor);
            target.SetLocalPositionAndRotation(position, rotation);
            _positions[i] = position;
            _rotations[i] = rotation;
        }
        if (_time < 0f)
        {
            Enabled = false;
        }
    }

    private void Fill()
    {
        _positions.Clear();
        _rotations.Clear();
        for (int i = 0; i < _targetTransforms.Count; i++)
        {
            var target = _targetTransforms[i];
            bool alive = EngineObject.Alive(target);
            _positions.Add(alive ? target.LocalPosition : Vector3.Zero);
            _rotations.Add(alive ? target.LocalRotation : Quaternion.Identity);
        }
    }

    private void AddChildren(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            _targetTransforms.Add(child);
            AddChildren(child);
        }
    }
}
