using System.Numerics;
using Engine;

namespace Ostrivan.Game;

/// <summary>
/// A keyboard test bench for one active ragdoll in a bare scene: the up arrow pushes its main body back
/// (world −z) and the down arrow forward, each press one impulse of <see cref="TouchForce"/>; Space reloads
/// the scene; S switches the time scale between 1 and 0.4 (any other scale becomes 1). <see cref="Follower"/>
/// trails <see cref="FollowTarget"/> by clamp01(2 × real frame time) of the gap each frame. Balance,
/// stepping and standing up are the ragdoll's own, so the bench shows what a fighter does.
/// </summary>
public class Example : Component
{
    /// <summary>Impulse of one key press (N·s).</summary>
    public float TouchForce = 80f;

    public CharacterRagdollController? Ragdoll;

    public Transform? Follower;

    public Transform? FollowTarget;

    /// <summary>Brings the ragdoll up and lets it step at once: the bench has no match to wait for.</summary>
    protected override void OnStart()
    {
        if (Ragdoll is { } ragdoll)
        {
            ragdoll.Initialize();
            ragdoll.StartMatch();
        }
    }

    protected override void OnDestroyed() => Ragdoll?.Dispose();

    protected override void OnUpdate()
    {
        if (Follower is { } follower && FollowTarget is { } target)
        {
            follower.Position = Vector3.Lerp(follower.Position, target.Position, Math.Clamp(2f * Time.UnscaledDeltaTime, 0f, 1f));
        }
        if (Input.GetKeyDown(Key.Up))
        {
            Ragdoll?.AddForce(-Vector3.UnitZ * TouchForce);
        }
        if (Input.GetKeyDown(Key.Down))
        {
            Ragdoll?.AddForce(Vector3.UnitZ * TouchForce);
        }
        if (Input.GetKeyDown(Key.Space) && Scenes.ActiveScene is { } scene)
        {
            Scenes.Load(scene.BuildIndex);
            return;
        }
        if (Input.GetKeyDown(Key.S))
        {
            Time.TimeScale = ToggledTimeScale(Time.TimeScale);
        }
    }

    /// <summary>1 becomes 0.4; anything else becomes 1.</summary>
    public static float ToggledTimeScale(float current) => current == 1f ? 0.4f : 1f;
}
