namespace Ostrivan.Idle;

/// <summary>What the card views need of the upgrade-card manager.</summary>
public interface IIdleProgressionManager
{
    event Action<IReadOnlyList<IdleProgressionUiModel>>? OnRefreshEvent;

    IReadOnlyList<IdleProgressionUiModel> Models { get; }

    void Refresh();
}
