namespace Ostrivan.UI;

/// <summary>The standard toasts and the chain of implementations that show toasts, asked in order.</summary>
public sealed class ToastConfig : ConfigAsset
{
    public ToastInfoBase? NoNetworkToast;
    public ToastInfoBase? NoVideoAvailableToast;
    public ToastInfoBase? NoMainCurrencyToast;
    public List<ToastManagerImplementationBase> Implementations = new();
}
