namespace Ostrivan.Core;

/// <summary>Only holds references, so the linked assets ship with the build.</summary>
public sealed class BuildObjectsLinker : ConfigAsset
{
    public object[] _linked = Array.Empty<object>();
}
