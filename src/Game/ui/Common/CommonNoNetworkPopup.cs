namespace Ostrivan.UI;

/// <summary>The popup that tells the player the game needs a network connection.</summary>
public class CommonNoNetworkPopup : PopupBase
{
}
