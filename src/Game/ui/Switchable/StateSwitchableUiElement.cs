using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// The shared part of the elements a state controller switches: the element is active while the state is one
/// of <see cref="_activeStates"/>. The first time an element comes out hidden it is warmed up off screen for
/// one frame, so its layout is already built when it is first shown.
/// </summary>
public abstract class StateSwitchableUiElement<TState> : Component where TState : struct, Enum
{
    /// <summary>How far along the world's right axis the warm-up moves an element (out of every view).</summary>
    private const float WarmUpOffset = 100000f;

    public List<TState> _activeStates = new();

    [NonCopied] private bool _isActive;
    [NonCopied] private bool _isInitialized = true;
    [NonCopied] private Routine? _warmUp;
    [NonCopied] private Vector3 _warmUpPosition;

    public bool IsActive => _isActive;

    /// <summary>Whether the element applies states at once (false while it is warmed up).</summary>
    public bool IsInitialized => _isInitialized;

    public virtual void ApplyNewState(TState state)
    {
        _isActive = Contains(state);
        if (_isInitialized)
        {
            SwitchActivity(_isActive);
        }
    }

    /// <summary>Builds the element's layout off screen: it is switched on far to the right, and one frame
    /// later set to its recorded state and moved back.</summary>
    public virtual void CreateInitialize()
    {
        if (!_isInitialized || IsDestroyed)
        {
            return;
        }
        _isInitialized = false;
        _warmUpPosition = Transform.Position;
        Transform.Position = _warmUpPosition + Vector3.UnitX * WarmUpOffset;
        SceneObject.SetActive(true);
        _warmUp = DelayManager.Instance.ExecuteInOneFrame(FinishWarmUp);
    }

    public virtual void SwitchActivity(bool isActive) => SceneObject.SetActive(isActive);

    protected override void OnDestroyed()
    {
        // A destroyed element must not be touched by the pending warm-up.
        if (_warmUp is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopRoutine(_warmUp);
        }
        _warmUp = null;
        base.OnDestroyed();
    }

    private void FinishWarmUp()
    {
        _warmUp = null;
        if (IsDestroyed)
        {
            return;
        }
        _isInitialized = true;
        SwitchActivity(_isActive);
        Transform.Position = _warmUpPosition;
    }

    private bool Contains(TState state)
    {
        var comparer = EqualityComparer<TState>.Default;
        for (int i = 0; i < _activeStates.Count; i++)
        {
            if (comparer.Equals(_activeStates[i], state))
            {
                return true;
            }
        }
        return false;
    }
}
