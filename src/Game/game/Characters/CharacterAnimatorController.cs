using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The fighter's animator: its controller is wrapped in a run-time clip override so attacks, weapon moves
/// and the win dance are put into the "Attack" slot; the animator runs only while one of them plays.
/// </summary>
public sealed class CharacterAnimatorController : Component, IFullInititable
{
    /// <summary>The clip slot replaced at run time.</summary>
    public const string AnimationName = "Attack";

    /// <summary>Hash of the animator float "SpeedAnimation".</summary>
    public static readonly int SpeedAnimation = Animator.NameToHash("SpeedAnimation");

    internal Animator? _animator;
    internal CharacterAnimationHandler? _animationHandler;
    internal AnimationClip? _winDanceAnimation;

    [NonCopied] private AnimatorClipOverrides? _overrideController;

    public CharacterAnimationHandler? AnimationHandler => _animationHandler;

    public void Initialize()
    {
        if (_animator is null)
        {
            return;
        }
        if (_animator.Controller is { } controller)
        {
            // A copy of a fighter shares its source's controller; never stack overrides on overrides.
            var source = controller is AnimatorClipOverrides overrides ? overrides.BaseController : controller;
            _overrideController = new AnimatorClipOverrides(source);
            _animator.Controller = _overrideController;
        }
        _animator.Enabled = false;
    }

    public void Dispose()
    {
    }

    /// <summary>Puts <paramref name="clip"/> into the "Attack" slot.</summary>
    public void SetAnimation(AnimationClip? clip) => SetClip(AnimationName, clip);

    /// <summary>Puts <paramref name="clip"/> into the slot <paramref name="name"/>.</summary>
    public void SetClip(string name, AnimationClip? clip)
    {
        if (_overrideController is not null)
        {
            _overrideController[name] = clip;
        }
    }

    /// <summary>The animator float "SpeedAnimation"; our animator reads speed from its own multiplier, so
    /// that is set to the same value.</summary>
    public void SetAnimationSpeed(float speed)
    {
        if (_animator is null)
        {
            return;
        }
        if (_animator.HasParameter(SpeedAnimation))
        {
            _animator.SetFloat(SpeedAnimation, speed);
        }
        _animator.Speed = speed;
    }

    /// <summary>Plays the win dance when the fighter has one.</summary>
    public void SetDanceAnimation()
    {
        if (_winDanceAnimation is null)
        {
            return;
        }
        SetAnimation(_winDanceAnimation);
        SetAnimationSpeed(1f);
        SwitchAvailability(true);
    }

    /// <summary>Switches the animator on (from the start of its default state, so each move plays from its
    /// first frame) or off.</summary>
    public void SwitchAvailability(bool isAvailable)
    {
        if (_animator is null)
        {
            return;
        }
        if (isAvailable && _animator.Controller?.Definition.GetDefaultState() is { } state)
        {
            _animator.Play(state.Name);
        }
        _animator.Enabled = isAvailable;
    }
}
