namespace Ostrivan.Game;

/// <summary>Stands beside the ragdoll bench for a reaching chain: it names its handle and moves nothing.</summary>
public class FABRIK_IK : Component
{
    public Transform? Handle;
}
