using Engine;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>
/// The UI of one debug-menu row. Rows are added to a panel that is usually hidden, where the engine would
/// not wake them until it is first shown; the manager wakes each row itself right after making it
/// (<see cref="Wake"/>), so a row is wired before its model binds to it.
/// </summary>
public abstract class UiElementBase : Component
{
    internal TextUniversal? _label;

    [NonCopied] private bool _isAwake;

    /// <summary>The row's value as text; rows without one keep nothing.</summary>
    public virtual string Value
    {
        get => string.Empty;
        set { }
    }

    /// <summary>Shows <paramref name="label"/> (a term) as the row's caption.</summary>
    public void SetLabel(string label) => _label?.SetText(label);

    /// <summary>Wires the row once (later calls do nothing).</summary>
    public void Wake()
    {
        if (_isAwake)
        {
            return;
        }
        _isAwake = true;
        AwakeImpl();
    }

    protected override void OnCreate() => Wake();

    protected override void OnStart() => StartImpl();

    /// <summary>Runs once, when the row is made or first woken.</summary>
    protected virtual void AwakeImpl()
    {
    }

    /// <summary>Runs when the engine first starts the row (the panel shown for the first time).</summary>
    protected virtual void StartImpl()
    {
    }
}
