using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// One state of a <see cref="MultiStateUiController"/>: its visual, on while the state is current, and its
/// own button, whose clicks reach <see cref="ButtonClickedImpl"/> only while the state is current.
/// </summary>
public abstract class MultiButtonStateComponent : Component
{
    internal SwitchableUiElementBase? _switchable;
    internal Button? _button;

    [NonCopied] private bool _isActive;
    [NonCopied] private bool _hasButton;
    [NonCopied] private bool _listening;
    [NonCopied] private Action? _clicked;

    /// <summary>The controller this state belongs to.</summary>
    public MultiStateUiController? Main { get; private set; }

    /// <summary>This is the controller's current state.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The state is shown and clickable.</summary>
    public bool IsShownActive => _isActive;

    /// <summary>The first word of the controller's analytics action while this state reports.</summary>
    public abstract string AnalyticsPrefix { get; }

    public void Create(MultiStateUiController controller)
    {
        _hasButton = EngineObject.Alive(_button);
        Main = controller;
        CreateImpl();
        SwitchActivity(false);
    }

    public void SwitchActivity(bool isActive)
    {
        _isActive = isActive;
        _switchable?.SwitchActivity(isActive);
        if (!_hasButton)
        {
            return;
        }
        if (isActive)
        {
            AddClickListener();
        }
        else
        {
            RemoveClickListener();
        }
    }

    public void Activate()
    {
        IsActive = true;
        SwitchActivity(true);
        ActivateImpl();
    }

    public void Deactivate()
    {
        IsActive = false;
        RemoveClickListener();
        DeactivateImpl();
        SwitchActivity(false);
    }

    public void Initialize() => InitializeImpl();

    public void Dispose() => DisposeImpl();

    /// <summary>Runs the state's click as its button would.</summary>
    public void SimulateClick() => OnButtonClicked();

    protected abstract void ButtonClickedImpl();

    protected virtual void CreateImpl()
    {
    }

    protected virtual void ActivateImpl()
    {
    }

    protected virtual void DeactivateImpl()
    {
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }

    private void AddClickListener()
    {
        if (_listening || !EngineObject.Alive(_button))
        {
            return;
        }
        _listening = true;
        _button.OnClick.AddListener(_clicked ??= OnButtonClicked);
    }

    private void RemoveClickListener()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        if (EngineObject.Alive(_button) && _clicked is not null)
        {
            _button.OnClick.RemoveListener(_clicked);
        }
    }

    private void OnButtonClicked()
    {
        if (_isActive)
        {
            ButtonClickedImpl();
        }
    }
}

/// <summary>A state driven only by code: the base of the free and locked states.</summary>
public abstract class ManualMultiButtonStateComponent : MultiButtonStateComponent
{
}
