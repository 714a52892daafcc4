/*
 * Styles one marker of the location bar in a single pass. Initialize compares the marker's index
 * with the save's current one to get a progress type; that type and the level's own type each pick
 * an entry from a configured list, and both entries together set the look. Nothing here follows
 * later save changes, so Initialize must run again once the current level moves.
 */
namespace Ostrivan.Game;

/// <summary>
/// A location-bar marker: coloured by whether its level is played, current or ahead, with a picture for
/// special level types; the current marker animates.
/// </summary>
public class CommonLocationProgressUiElement : CommonLocationProgressUiElementBase
{
    internal RectTransform? _rootObject;
    internal List<ElementLevelInfo> _elementLevelInfos = new();
    internal List<ElementProgressInfo> _elementProgressInfos = new();
    internal SceneObject? _levelImageRoot;
    internal Image? _levelImage;
    internal Image? _mainImage;
    /// <summary>Runs only on the current marker.</summary>
    internal Component? _mainImageAnimator;

    [NonCopied] private ProgressType _progressType = ProgressType.Disabled;

    public ProgressType ProgressType => _progressType;

    public override void Initialize(CommonLevelInfo levelInfo, int index)
    {
        // Without a provider this falls back to 0, which makes marker 0 the current one.
        int current = LevelsManager.IsCreated && LevelsManager.Instance.Provider is { } provider ? provider.Save.CurrentLocationLevelIndex : 0;
        // With current 3, index 2 is Completed, 3 is Current and 4 is Disabled.
        _progressType = index == current ? ProgressType.Current : index < current ? ProgressType.Completed : ProgressType.Disabled;

        // The first match wins; with none, the default's null sprite hides the picture and its
        // height adds 0.
        ElementLevelInfo level = default;
        foreach (var info in _elementLevelInfos)
        {
            if (info.LevelType == levelInfo.Type)
            {
                level = info;
                break;
            }
        }
        ElementProgressInfo progress = default;
        foreach (var info in _elementProgressInfos)
        {
            if (info.ProgressType == _progressType)
            {
                progress = info;
                break;
            }
        }

        _levelImageRoot?.SetActive(level.LevelImageSprite is not null);
        if (_levelImage is not null && level.LevelImageSprite is not null)
        {
            _levelImage.Sprite = level.LevelImageSprite;
        }
        if (_mainImage is not null)
        {
            _mainImage.Color = progress.ImageColor;
            if (progress.Image is not null)
            {
                _mainImage.Sprite = progress.Image;
            }
            var rect = _mainImage.RectTransform;
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, progress.AncoredHeightOffset);
            // Replaces the height rather than adding to it, so repeated calls don't accumulate: 20
            // and 15 give 35.
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, level.AdditionalHeight + progress.AdditionalHeight);
        }
        if (_mainImageAnimator is not null)
        {
            _mainImageAnimator.Enabled = _progressType == ProgressType.Current;
        }
        // All off before the chosen ones go on, so an object shared by several progress types ends
        // active.
        foreach (var info in _elementProgressInfos)
        {
            SetAll(info.EnabledObjects, false);
        }
        SetAll(progress.EnabledObjects, true);
    }

    private static void SetAll(SceneObject[]? objects, bool active)
    {
        if (objects is null)
        {
            return;
        }
        foreach (var obj in objects)
        {
            obj?.SetActive(active);
        }
    }
}
