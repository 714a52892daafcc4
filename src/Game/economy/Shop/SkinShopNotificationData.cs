using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Economy;

/// <summary>Per shop button (its key), whether the button has never been pressed; a missing key means
/// never pressed.</summary>
public sealed class SkinShopNotificationData : OstrivanSaveData
{
    [OstrivanSave]
    public SafeDictionary<string, bool> FirstShow = new();

    /// <summary>Whether the button of <paramref name="key"/> has never been pressed (true when absent).</summary>
    public bool IsFirstShow(string key) => !FirstShow.TryGetValue(key, out var value) || value;
}
