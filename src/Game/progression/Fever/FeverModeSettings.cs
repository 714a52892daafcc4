using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Fever;

/// <summary>A fever meter's rules: how it fills and drains, how long an activation lasts, how many
/// activations there are, and where their count is kept.</summary>
public class FeverModeSettings : ConfigAsset
{
    /// <summary>Activate as soon as the meter is full.</summary>
    public bool IsAutoActive;

    /// <summary>Activations allowed (also the saved count's default).</summary>
    public int MaxActivationCount;

    /// <summary>A full meter.</summary>
    public float MaxValue;

    public float DefaultAddValue;

    /// <summary>Drain per second of the owner's update time.</summary>
    public float ValueDecreasePerSecond;

    /// <summary>Whether a full meter still drains and fills.</summary>
    public bool CanDecreaseOnMax;

    /// <summary>Length of an activation, seconds.</summary>
    public float FeverDuration;

    /// <summary><see cref="TimeUpdateType.Unscaled"/> runs an activation on real time; anything else on game time.</summary>
    public TimeUpdateType DurationUpdateType = TimeUpdateType.Default;

    public GameImpactInfo? ReadyActivateImpact;
    public GameImpactInfo? ActivateImpact;
    public GameImpactInfo? FinishImpact;

    /// <summary>The key of the saved activation count; empty: not saved.</summary>
    public string SaveKey = string.Empty;

    public bool IsCorrectActivationKey => !string.IsNullOrEmpty(SaveKey);

    private static FeverModeSettingsSaveData? Save => OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<FeverModeSettingsSaveData>() : null;

    /// <summary>The activations left: the maximum without a key, else the saved count (a missing key stores
    /// the maximum).</summary>
    public int InitializeActivationCount
    {
        get
        {
            if (!IsCorrectActivationKey || Save is not { } save)
            {
                return MaxActivationCount;
            }
            if (!save.ActivationCount.TryGetValue(SaveKey, out int count))
            {
                save.ActivationCount[SaveKey] = count = MaxActivationCount;
            }
            return count;
        }
    }

    public void TrySaveActivationCount(int count)
    {
        if (IsCorrectActivationKey && Save is { } save)
        {
            save.ActivationCount[SaveKey] = count;
        }
    }

    public void ResetActivationCount() => TrySaveActivationCount(MaxActivationCount);
}
