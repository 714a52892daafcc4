namespace Ostrivan.Plugins;

/// <summary>An extension attached to a plugin provider's data (for example the sign-in settings).</summary>
public abstract class ProviderDataExt
{
}
