using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Idle;

/// <summary>The bought card levels and the start of the passive-income period.</summary>
public sealed class IdleControllerPlayerData : OstrivanSaveData
{
    /// <summary>Start of the current passive-income period (game clock).</summary>
    [OstrivanSave]
    public DateTime LastReceivePassiveIncomeTime = DateTime.MinValue;

    /// <summary>Bought levels by card type; a missing type reads 0.</summary>
    [OstrivanSave]
    public SafeDictionary<string, int> Levels = new();
}
