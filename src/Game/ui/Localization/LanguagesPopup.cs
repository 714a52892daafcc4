using Ostrivan.UI;

namespace Ostrivan.Localization;

/// <summary>The popup holding the languages list.</summary>
public class LanguagesPopup : PopupBase
{
}
