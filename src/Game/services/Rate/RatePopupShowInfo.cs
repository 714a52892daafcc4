/*
 * Carries the show reason to RatePopup; null or empty lets RateManager choose one.
 */
using Ostrivan.UI;

namespace Ostrivan.Services;

public sealed class RatePopupShowInfo : PopupShowInfo
{
    public string? ShowReason;
}
