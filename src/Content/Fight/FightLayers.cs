namespace Content.Fight;

/// <summary>
/// The game's object layers and their numbers: "Default" 0, "Ground" 8, "Ragdoll" 9 (every body part of a
/// fighter), "Trigger" 10 (pickup and death zones), "Breakable" 11 (breakable props). Game code finds them
/// by name; the names are given once per process when the content registers.
/// </summary>
public static class FightLayers
{
    public const int Default = PhysicsLayers.Default;
    public const int Ground = 8;
    public const int Ragdoll = 9;
    public const int Trigger = 10;
    public const int Breakable = 11;

    public static void Register()
    {
        PhysicsLayers.SetName(Ground, "Ground");
        PhysicsLayers.SetName(Ragdoll, "Ragdoll");
        PhysicsLayers.SetName(Trigger, "Trigger");
        PhysicsLayers.SetName(Breakable, "Breakable");
    }
}
