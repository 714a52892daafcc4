namespace Ostrivan.Idle;

/// <summary>A source of passive income for the offline reward.</summary>
public interface IOfflineController
{
    /// <summary>Income per minute away.</summary>
    double OfflineIncomeInMinute { get; }
}
