namespace Ostrivan.ChestRoom;

/// <summary>The chest room popup as shipped, without changes to the base.</summary>
public class ExampleChestRoomScreen : ChestRoomScreenBase
{
}
