using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Economy;

/// <summary>Deep-link gifts already given, by gift key.</summary>
public sealed class ResourceDeepLinkSaveData : OstrivanSaveData
{
    [OstrivanSave]
    public SafeDictionary<string, bool> CollectedList = new();
}
