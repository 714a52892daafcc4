namespace Ostrivan.Idle;

/// <summary>Which button of the offline-reward popup collects the plain reward.</summary>
public enum CollectButtonType
{
    /// <summary>The collect button.</summary>
    Default = 0,

    /// <summary>Closing the popup.</summary>
    Close = 1,
}
