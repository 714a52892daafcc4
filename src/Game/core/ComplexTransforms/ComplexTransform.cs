using System.Numerics;
using System.Text;

namespace Ostrivan.Core;

/// <summary>
/// Lets independent animations and switches act on one scene object without overwriting each other: its
/// position, rotation, scale and activity are the merge of named layers (positions and scales summed,
/// rotations multiplied in order of first addition, activity folded with AND or OR). The layer ""
/// (<see cref="DefaultKey"/>) holds the position, rotation and activity captured when the component is
/// created; the scale has no start layer, so a user that offsets the scale animates a full scale under
/// its key or sets <see cref="DefaultScale"/> first. Every layer change after creation is written to the
/// object at once.
/// </summary>
public sealed class ComplexTransform : Component
{
    public const string DefaultKey = "";

    internal Transform? _transform;
    internal SceneObject? _gameObject;
    internal BoolValuesListType _boolListType = BoolValuesListType.And;
    internal bool _isPositionsLocal;
    internal bool _isRotationsLocal;
    internal List<ComplexTransformExt> _exts = new();
    internal bool _printButton;

    // Run-time layers belong to this component only: a copy of the object starts with its own.
    private readonly Vector3ValuesList _positions = new();
    private readonly QuaternionValuesList _rotations = new();
    private readonly Vector3ValuesList _scales = new();
    [NonCopied] private BoolValuesList? _activity;
    [NonCopied] private bool _isCreated;

    public Vector3ValuesList Positions => _positions;

    public QuaternionValuesList Rotations => _rotations;

    public Vector3ValuesList Scales => _scales;

    /// <summary>The activity layers; an OR list (default false) for <see cref="BoolValuesListType.Or"/>, else an AND list (default true).</summary>
    public BoolValuesList Activity => _activity ??= _boolListType == BoolValuesListType.Or ? new OrBoolValuesList() : new AndBoolValuesList();

    public Vector3 Position => _positions.Sum();

    public Quaternion Rotation => _rotations.Sum();

    public Vector3 Scale => _scales.Sum();

    public Vector3 DefaultPosition
    {
        get => _positions.GetValue(DefaultKey);
        set => _positions.SetValue(DefaultKey, value);
    }

    public Quaternion DefaultRotation
    {
        get => _rotations.GetValue(DefaultKey);
        set => _rotations.SetValue(DefaultKey, value);
    }

    public Vector3 DefaultScale
    {
        get => _scales.GetValue(DefaultKey);
        set => _scales.SetValue(DefaultKey, value);
    }

    /// <summary>Whether the start layers have been captured.</summary>
    public bool IsCreated => _isCreated;

    protected override void OnCreate()
    {
        _transform ??= Transform;
        _gameObject ??= SceneObject;
        _positions.SetValue(DefaultKey, _isPositionsLocal ? _transform.LocalPosition : _transform.Position);
        _rotations.SetValue(DefaultKey, _isRotationsLocal ? _transform.LocalRotation : _transform.Rotation);
        Activity.SetValue(DefaultKey, _gameObject.ActiveSelf);
        // Listeners only now, so the captured start values are not written back.
        _positions.OnValueRefreshed += RefreshPositions;
        _rotations.OnValueRefreshed += RefreshRotations;
        _scales.OnValueRefreshed += RefreshScale;
        Activity.OnValueRefreshed += RefreshActivity;
        _isCreated = true;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.Create(this);
        }
    }

    /// <summary>Keeps the object where it is while zeroing every position layer: each key becomes (0, 0, 0),
    /// then "" takes the position read at the start.</summary>
    public void ResetPositions()
    {
        var target = _transform ?? Transform;
        var current = _isPositionsLocal ? target.LocalPosition : target.Position;
        var keys = new List<string>(_positions.Keys);
        for (int i = 0; i < keys.Count; i++)
        {
            _positions.SetValue(keys[i], Vector3.Zero);
        }
        _positions.SetValue(DefaultKey, current);
    }

    /// <summary>Writes every layer list (keys, then values) to the log.</summary>
    public void PrintAll()
    {
        Log.Info(Line("Positions: ", _positions.Keys, _positions.ToString()));
        Log.Info(Line("Rotations: ", _rotations.Keys, _rotations.ToString()));
        Log.Info(Line("Scales: ", _scales.Keys, _scales.ToString()));
        Log.Info(Line("Activity: ", Activity.Keys, Activity.ToString()));
    }

    public void RefreshPositions()
    {
        if (_transform is null)
        {
            return;
        }
        var sum = _positions.Sum();
        if (_isPositionsLocal)
        {
            _transform.LocalPosition = sum;
        }
        else
        {
            _transform.Position = sum;
        }
    }

    public void RefreshRotations()
    {
        if (_transform is null)
        {
            return;
        }
        var product = _rotations.Sum();
        if (_isRotationsLocal)
        {
            _transform.LocalRotation = product;
        }
        else
        {
            _transform.Rotation = product;
        }
    }

    public void RefreshScale()
    {
        // With no scale layer the object keeps whatever scale it has.
        if (_transform is null || _scales.Values.Count == 0)
        {
            return;
        }
        _transform.LocalScale = _scales.Sum();
    }

    private void RefreshActivity()
    {
        if (EngineObject.Alive(_gameObject))
        {
            _gameObject.SetActive(Activity.Result());
        }
    }

    private static string Line(string title, IReadOnlyCollection<string> keys, string values)
    {
        var text = new StringBuilder(title);
        text.Append(string.Join(",", keys));
        text.Append('\n');
        text.Append(values);
        return text.ToString();
    }
}
