using System.Globalization;
using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A keyboard test bench for one active ragdoll in a bare scene: the up arrow pushes its main body back
/// (world −z) and the down arrow forward, each press one impulse of <see cref="TouchForce"/>; a second press
/// of the same arrow within <see cref="ShoveWindow"/> real seconds is a shove that knocks the fighter down
/// as a heavy hit does. Space reloads the scene; S switches the time scale between 1 and 0.4 (any other
/// scale becomes 1); P switches between the game's two physics presets. <see cref="Follower"/> (the camera's rig) trails <see cref="FollowTarget"/> over the
/// ground, keeping its height, by clamp01(2 × real frame time) of the gap each frame. Balance, stepping and standing up are the ragdoll's own, so the bench shows what
/// a fighter does; falls and recoveries are logged with the head's height, and once up again the fighter
/// takes back its saved pose.
/// </summary>
public class Example : Component
{
    /// <summary>Impulse of one key press (N·s).</summary>
    public float TouchForce = 80f;

    /// <summary>Real seconds within which a second press of the same arrow shoves the fighter over.</summary>
    public float ShoveWindow = 0.5f;

    /// <summary>Seconds of game time after getting up at which the head's height is logged.</summary>
    public float ReportDelay = 1.5f;

    public CharacterRagdollController? Ragdoll;

    public Transform? Head;

    public Transform? Follower;

    public Transform? FollowTarget;

    [NonCopied] private float _lastUp = float.NegativeInfinity;
    [NonCopied] private float _lastDown = float.NegativeInfinity;
    [NonCopied] private bool _wasLimp;
    [NonCopied] private float _lowestHead;
    [NonCopied] private float _reportAt = -1f;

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
            var goal = target.Position with { Y = follower.Position.Y };
            follower.Position = Vector3.Lerp(follower.Position, goal, Math.Clamp(2f * Time.UnscaledDeltaTime, 0f, 1f));
        }
        if (Input.GetKeyDown(Key.Up))
        {
            Push(-Vector3.UnitZ, ref _lastUp);
        }
        if (Input.GetKeyDown(Key.Down))
        {
            Push(Vector3.UnitZ, ref _lastDown);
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
        if (Input.GetKeyDown(Key.P))
        {
            bool accurate = Time.FixedDeltaTime < 0.035f;
            PhysicsUtils.Apply(accurate ? PhysicsSetupInfo.Optimized : PhysicsSetupInfo.Default);
            Log.Info(accurate ? "Bench: physics 0.05 s steps, 2 passes" : "Bench: physics 0.02 s steps, 6 passes");
        }
        WatchFalls();
    }

    /// <summary>1 becomes 0.4; anything else becomes 1.</summary>
    public static float ToggledTimeScale(float current) => current == 1f ? 0.4f : 1f;

    private void Push(Vector3 direction, ref float lastPress)
    {
        if (Ragdoll is not { } ragdoll)
        {
            return;
        }
        float now = Time.UnscaledTime;
        bool shove = now - lastPress <= ShoveWindow && !ragdoll.IsRagdollActive;
        lastPress = shove ? float.NegativeInfinity : now;
        ragdoll.AddForce(direction * TouchForce);
        if (shove)
        {
            ragdoll.SetActiveRagdoll(true, true);
        }
    }

    private void WatchFalls()
    {
        if (Ragdoll is not { } ragdoll || Head is not { } head)
        {
            return;
        }
        float height = head.Position.Y;
        bool limp = ragdoll.IsRagdollActive;
        if (limp && !_wasLimp)
        {
            _lowestHead = height;
            _reportAt = -1f;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Bench: knocked down, head at {0:0.00} m", height));
        }
        if (limp)
        {
            _lowestHead = MathF.Min(_lowestHead, height);
        }
        if (!limp && _wasLimp)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Bench: getting up, the head fell to {0:0.00} m", _lowestHead));
            _reportAt = Time.GameTime + ReportDelay;
        }
        if (_reportAt >= 0f && Time.GameTime >= _reportAt)
        {
            _reportAt = -1f;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Bench: head back at {0:0.00} m", height));
            // Back on its feet: the arm swung while standing up returns to the saved pose, as the end of an
            // attack returns it in a fight.
            ragdoll.SwitchAvailability(true, true);
        }
        _wasLimp = limp;
    }
}
