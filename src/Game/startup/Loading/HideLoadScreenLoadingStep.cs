namespace GameLoading;

/// <summary>Hides the loading screen at once; the next step runs in the same frame.</summary>
public sealed class HideLoadScreenLoadingStep : CommonLoadingStepImpl
{
    public override object? ProcessStep()
    {
        Main.TryHideLoadingScreen();
        return null;
    }
}
