/*
 * Tween settings with a Vector3 target, (0, 0, 0) until assigned; Curve starts null.
 */
using System.Numerics;

namespace Ostrivan.Core;

[Serializable]
public class TweenInfoVector : TweenInfoBase<Vector3>
{
}
