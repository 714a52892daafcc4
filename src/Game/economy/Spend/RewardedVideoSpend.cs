using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// Where video prices find the advertising manager: it sets <see cref="Source"/> when it starts. Until then
/// no video is ready, so a video price answers false and the no-video toast shows. <see cref="Current"/>
/// forwards to whatever the source gives at the moment of each call, so a price that found it before the
/// advertising manager started still reaches it.
/// </summary>
public static class RewardedVideoSpend
{
    private static readonly NoRewardedVideo s_none = new();
    private static readonly Forwarder s_forwarder = new();

    static RewardedVideoSpend() => Ostrivan.Core.GameStatics.RegisterReset(static () => Source = null);

    /// <summary>Gives the current rewarded-video payer (the advertising manager's instance).</summary>
    public static Func<IRewardedVideoSpend>? Source { get; set; }

    public static IRewardedVideoSpend Current => s_forwarder;

    private static IRewardedVideoSpend Target => Source?.Invoke() ?? s_none;

    private sealed class Forwarder : IRewardedVideoSpend
    {
        public event Action? OnSpendImplRefresh
        {
            add => Target.OnSpendImplRefresh += value;
            remove => Target.OnSpendImplRefresh -= value;
        }

        public string NextVideoPlacement
        {
            get => Target.NextVideoPlacement;
            set => Target.NextVideoPlacement = value;
        }

        public string SpendAnalyticsPrefix => Target.SpendAnalyticsPrefix;

        public bool CanSpendValue(double value) => Target.CanSpendValue(value);

        public void TrySpendValue(SpendInfo spendInfo) => Target.TrySpendValue(spendInfo);
    }

    private sealed class NoRewardedVideo : IRewardedVideoSpend
    {
        public event Action? OnSpendImplRefresh
        {
            add { }
            remove { }
        }

        public string NextVideoPlacement { get; set; } = string.Empty;

        public string SpendAnalyticsPrefix => "ad";

        public bool CanSpendValue(double value) => false;

        public void TrySpendValue(SpendInfo spendInfo)
        {
            Log.Info("No rewarded video is available for " + NextVideoPlacement);
            ToastManager.Instance.ShowNoVideo();
            spendInfo.Callback?.Invoke(false);
        }
    }
}
