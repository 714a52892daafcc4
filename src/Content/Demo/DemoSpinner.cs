using System.Numerics;

namespace Content.Demo;

/// <summary>Turns its object about the vertical axis (degrees per second of game time).</summary>
internal sealed class DemoSpinner : Component
{
    public float DegreesPerSecond = 45f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), Space.World);
}
