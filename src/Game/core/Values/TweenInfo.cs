/*
 * Tween settings with a single float target, which is 0 until assigned.
 */
namespace Ostrivan.Core;

[Serializable]
public class TweenInfo : TweenInfoBase<float>
{
}
