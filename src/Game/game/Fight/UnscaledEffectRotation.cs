using System.Numerics;

namespace Ostrivan.Game;

/// <summary>Spins its object in real time, so an effect keeps turning during slow motion.</summary>
public sealed class UnscaledEffectRotation : Component
{
    public enum spaceEnum
    {
        Local = 0,
        World = 1,
    }

    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 rotateVector;
    public spaceEnum rotateSpace = spaceEnum.Local;

    protected override void OnUpdate()
    {
        var step = rotateVector * Time.UnscaledDeltaTime;
        if (step == Vector3.Zero)
        {
            return;
        }
        Transform.Rotate(step, rotateSpace == spaceEnum.Local ? Space.Self : Space.World);
    }
}
