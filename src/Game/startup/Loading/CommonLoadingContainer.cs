using Ostrivan.Core;

namespace GameLoading;

/// <summary>One loading sequence: its steps in order and when it fits.</summary>
public sealed class CommonLoadingContainer : ControllerBase<LoadingGameEntryPoint>
{
    private List<CommonLoadingStepImpl> _steps = new();
    private LoadingVerificationImpl _verification = new DummyLoadingVerificationImpl();

    /// <summary>The steps, run in list order.</summary>
    public List<CommonLoadingStepImpl> Steps
    {
        get => _steps;
        set => _steps = value ?? new List<CommonLoadingStepImpl>();
    }

    /// <summary>When the sequence fits (always by default).</summary>
    public LoadingVerificationImpl Verification
    {
        get => _verification;
        set => _verification = value ?? new DummyLoadingVerificationImpl();
    }

    public LoadingGameEntryPoint LoadingManager => Main;

    /// <summary>The first step of kind <typeparamref name="T"/>.</summary>
    public bool TryGetStep<T>(out T? step) where T : CommonLoadingStepImpl
    {
        foreach (var candidate in _steps)
        {
            if (candidate is T found)
            {
                step = found;
                return true;
            }
        }
        step = null;
        return false;
    }

    /// <summary>Hides the loading screen when the sequence has a loading-screen step.</summary>
    public void TryHideLoadingScreen()
    {
        if (TryGetStep<LoadScreenLoadingStep>(out var step))
        {
            step!.HideScreen();
        }
    }

    public void Refresh()
    {
        foreach (var step in _steps)
        {
            step.Refresh();
        }
    }

    protected override void InitializeImpl()
    {
        base.InitializeImpl();
        foreach (var step in _steps)
        {
            step.Initialize(this);
        }
    }

    protected override void DisposeImpl()
    {
        foreach (var step in _steps)
        {
            step.Dispose();
        }
        base.DisposeImpl();
    }
}
