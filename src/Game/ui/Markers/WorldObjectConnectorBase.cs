using Ostrivan.Game;

namespace Ostrivan.UI;

/// <summary>Holds the current targets of one marker type and announces additions and removals.</summary>
public class WorldObjectConnectorBase<T> : Component, IWOCConnector where T : class, IWorldObjectConnectorTarget
{
    public event Action<T>? OnTargetAdded;

    public event Action<T>? OnTargetRemoved;

    /// <summary>The owning level.</summary>
    internal CommonLevel? _level;

    /// <summary>The marker type key.</summary>
    internal string _type = WorldObjectConnectorTypes.Default;

    private readonly List<T> _currentTargets = new();

    public string Type => _type;

    public IReadOnlyList<T> CurrentTargets => _currentTargets;

    /// <summary>Appends the target (a target added twice is there twice) and announces it.</summary>
    public void AddTarget(T target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _currentTargets.Add(target);
        OnTargetAdded?.Invoke(target);
    }

    /// <summary>Removes the first occurrence and announces the removal, also for a target that was not there.</summary>
    public void RemoveTarget(T target)
    {
        _currentTargets.Remove(target);
        OnTargetRemoved?.Invoke(target);
    }

    public virtual void AddTarget(IWorldObjectConnectorTarget target) => AddTarget(Typed(target));

    public virtual void RemoveTarget(IWorldObjectConnectorTarget target) => RemoveTarget(Typed(target));

    public virtual void Initialize() { }

    public virtual void Dispose() { }

    private static T Typed(IWorldObjectConnectorTarget target) =>
        target as T ?? throw new ArgumentException($"This connector takes {typeof(T).Name} targets, not {target?.GetType().Name ?? "null"}.", nameof(target));
}
