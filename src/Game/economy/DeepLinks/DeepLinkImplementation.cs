using Ostrivan.Save;

namespace Ostrivan.Economy;

/// <summary>What a deep link's key gives.</summary>
public abstract class DeepLinkImplementation : ConfigAsset
{
    public string _key = string.Empty;

    [NonCopied] private ResourceDeepLinkSaveData? _fallback;

    public string Key => _key;

    public ResourceDeepLinkSaveData Data =>
        (OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<ResourceDeepLinkSaveData>() : null) ?? (_fallback ??= new ResourceDeepLinkSaveData());

    /// <summary>Whether the gift of this key has been given (a key read for the first time is stored as not given).</summary>
    public bool IsCollected
    {
        get => Data.CollectedList[Key];
        set => Data.CollectedList[Key] = value;
    }

    public abstract void Apply();
}
