using Ostrivan.Save;

namespace Ostrivan.Core;

/// <summary>How long the game was away, from the exit time an earlier save format stored.</summary>
public sealed class GameExitManager : Singleton<GameExitManager>
{
    /// <summary>Time since the stored exit; zero when none was stored.</summary>
    public TimeSpan OfflineTime { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        var data = OstrivanSave.Instance.GetData<GameExitManagerSaveData>();
        if (data is not null && data.ExitTime != DateTime.MinValue)
        {
            OfflineTime = CommonDateManager.Instance.Now - data.ExitTime;
        }
    }
}
