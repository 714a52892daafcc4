using Ostrivan.Core;
using Ostrivan.Conditions;
using Ostrivan.UI;

namespace CommonTutorial;

/// <summary>
/// One tutorial: its key (the key of its saved flags), its steps (one placement record per step, numbered
/// from 0), the pointer template shown in the mask popup, the popup itself (empty: the default mask popup)
/// and the condition lists that decide when it activates, when it is visible and when it counts as done.
/// </summary>
public class CommonTutorialConfig : ConfigAsset
{
    public string Key = string.Empty;

    /// <summary>Kept with the asset; nothing reads it.</summary>
    public string AnalyticsKey = string.Empty;

    public CommonTutorialType Type = CommonTutorialType.Default;

    /// <summary>The pointer template placed inside the mask popup.</summary>
    public CommonTutorialUiElement? Prefab;

    /// <summary>The steps; index = step number from 0.</summary>
    public List<CommonTutorialUiInfo> UiInfos = new();

    /// <summary>A specific mask popup; empty selects the default one.</summary>
    public ResourceAssetLink Popup = new();

    /// <summary>How the show is started; null makes the request current at once.</summary>
    public TutorialShowImpl? ShowImpl;

    /// <summary>Passes while the driver of a given type is activated; used by UI components.</summary>
    public TutorialExtActiveCondition? MainActivateCondition;

    /// <summary>When the tutorial may activate.</summary>
    public List<CommonConditionBase> ActivateConditions = new();

    /// <summary>While shown: when its popup is visible.</summary>
    public List<CommonConditionBase> ShowingConditions = new();

    /// <summary>Extra conditions for UI components only.</summary>
    public List<CommonConditionBase> ActivateForUiConditions = new();

    /// <summary>When the tutorial counts as done without being shown (an empty list never completes it).</summary>
    public List<CommonConditionBase> InitCompleteConditions = new();

    public bool RemoveFromSavesButton;
    public bool RefreshIngameButton;

    /// <summary>Authoring scratch; nothing reads it.</summary>
    public CommonTutorialUiInfo TempUiInfo = new();

    public bool CanInitComplete => InitCompleteConditions.Count > 0;

    /// <summary>Whether <paramref name="other"/> names the same tutorial: the same asset or the same key.</summary>
    public bool IsSame(CommonTutorialConfig? other) =>
        ReferenceEquals(this, other) || (other is not null && other.Key.Length > 0 && other.Key == Key);

    /// <summary>Authoring hook; does nothing.</summary>
    public void RemoveFromSaves()
    {
    }

    /// <summary>Re-applies the shown mask popup's current step placement (authoring hook).</summary>
    public void RefreshIngame()
    {
        if (!ScreensManager.IsCreated)
        {
            return;
        }
        var popup = ScreensManager.Instance.GetExistedScreen(nameof(CommonTutorialMaskPopup)) as CommonTutorialMaskPopup;
        if (popup is not null && popup.IsActive)
        {
            popup.ApplyCurrentInfo();
        }
    }
}
