namespace Ostrivan.UI;

/// <summary>A popup typed by the data or owner it works with; adds nothing to <see cref="PopupBase"/>.</summary>
public abstract class PopupBaseSpecific<T> : PopupBase
{
}
