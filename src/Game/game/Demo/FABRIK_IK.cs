using Engine;

namespace Ostrivan.Game;

/// <summary>A stand beside the ragdoll bench for a reaching chain: it names its handle and does nothing yet.</summary>
public class FABRIK_IK : Component
{
    public Transform? Handle;
}
