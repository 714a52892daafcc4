namespace Engine.Tests.Physics;

/// <summary>The layers the physics tests put their objects on; the engine names only layer 0.</summary>
internal static class TestLayers
{
    public const int Ground = 8;
    public const int Ragdoll = 9;
    public const int Trigger = 10;
    public const int Breakable = 11;

    /// <summary>Names the four layers as a game would at start-up.</summary>
    public static void Name()
    {
        PhysicsLayers.SetName(Ground, "Ground");
        PhysicsLayers.SetName(Ragdoll, "Ragdoll");
        PhysicsLayers.SetName(Trigger, "Trigger");
        PhysicsLayers.SetName(Breakable, "Breakable");
    }
}
