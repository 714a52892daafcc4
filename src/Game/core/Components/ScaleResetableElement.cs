/*
 * Overwrites the transform's local scale with a stored one, (1, 1, 1) unless set; Reset skips a
 * missing transform.
 */
using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Restores a transform's local scale.</summary>
[Serializable]
public sealed class ScaleResetableElement : ResetableElementBase
{
    public Vector3 _scale = Vector3.One;
    public Transform? _transform;

    public override void Reset()
    {
        if (_transform is not null && _transform)
        {
            _transform.LocalScale = _scale;
        }
    }
}
