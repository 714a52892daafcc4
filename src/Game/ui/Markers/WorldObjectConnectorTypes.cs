namespace Ostrivan.UI;

/// <summary>Marker type keys.</summary>
public static class WorldObjectConnectorTypes
{
    public const string Default = "Default";
}
