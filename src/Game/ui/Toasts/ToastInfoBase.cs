namespace Ostrivan.UI;

/// <summary>One toast as a config asset; the implementations of the toast manager decide how it shows.</summary>
public abstract class ToastInfoBase : ConfigAsset
{
}
