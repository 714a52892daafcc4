namespace Ostrivan.Idle;

/// <summary>Show data of a screen that shows upgrade cards.</summary>
public interface IIdleProgressionUiShowInfo
{
    IIdleProgressionManager? ProgressionManager { get; }
}
