/*
 * Holds a skin's look as a set of optional parts and merges looks part by part. _selection records
 * which parts count as set; SetupFromInfo asks TryAddInSelection about a part and copies its value
 * when the answer is true. What is already set wins, so merging several sources in turn ranks them
 * by call order.
 */
using System.Numerics;

namespace Ostrivan.Economy;

/// <summary>Which parts of a <see cref="SkinUiInfo"/> are set.</summary>
[Flags]
public enum SkinUiInfoSelection
{
    None = 0,
    UiElement = 1,
    Size = 32768,
    CustomBool1 = 1048576,
    CustomBool2 = 2097152,
}

/// <summary>The shop's look of a skin for a tag: the element template that shows it and the element's size.</summary>
[Serializable]
[CopyByValue]
public sealed class SkinUiInfo
{
    public string _tag = string.Empty;
    /// <summary>
    /// Matters for merging only: the properties return their fields whether or not the flag is set.
    /// </summary>
    public SkinUiInfoSelection _selection;
    public SkinUiElementBase? _uiElement;
    public Vector2 _size;
    public bool _customBool1;
    public bool _customBool2;

    public string Tag => _tag;

    public SkinUiInfoSelection Selection => _selection;

    public SkinUiElementBase? UIElement => _uiElement;

    public Vector2 Size => _size;

    public bool CustomBool1 => _customBool1;

    public bool CustomBool2 => _customBool2;

    /// <summary>Takes every part <paramref name="source"/> has set and this info has not.</summary>
    public void SetupFromInfo(SkinUiInfo? source)
    {
        if (source is null)
        {
            return;
        }
        if (TryAddInSelection(SkinUiInfoSelection.UiElement, source))
        {
            _uiElement = source._uiElement;
        }
        if (TryAddInSelection(SkinUiInfoSelection.Size, source))
        {
            _size = source._size;
        }
        if (TryAddInSelection(SkinUiInfoSelection.CustomBool1, source))
        {
            _customBool1 = source._customBool1;
        }
        if (TryAddInSelection(SkinUiInfoSelection.CustomBool2, source))
        {
            _customBool2 = source._customBool2;
        }
    }

    public bool TryAddInSelection(SkinUiInfoSelection target, SkinUiInfo source)
    {
        // With _selection 1 and a source of 32769 (UiElement and Size), UiElement is refused
        // because it is taken, Size is accepted and _selection becomes 32769.
        if ((source._selection & target) == 0 || (_selection & target) != 0)
        {
            return false;
        }
        // Marks the part as set before its value is there, so a caller that gets true has to copy
        // the field.
        _selection |= target;
        return true;
    }

    public void Validate(string id)
    {
        // A missing template is logged, not thrown, so the caller goes on.
        if (_uiElement is null)
        {
            Log.Error("No skin ui element " + id);
        }
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tag:{0} Ui:{1} Size:{2}", _tag, _uiElement?.Name, _size);
}

/// <summary>The tags of skin looks in the shop.</summary>
public static class SkinUiInfoTag
{
    /// <summary>
    /// SkinUiInfoConfig.Find treats a null tag as this one and compares tags exactly, including
    /// case.
    /// </summary>
    public const string Empty = "";
    public const string AdsItem = "AdsItem";
    public const string FacebookItem = "FacebookItem";
    public const string TwitterItem = "TwitterItem";
    public const string InstagramItem = "InstagramItem";
    public const string DaysItem = "DaysItem";
    public const string LevelItem = "LevelItem";
    public const string PercentProgressItem = "PercentProgressItem";
}
