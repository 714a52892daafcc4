using Ostrivan.Game;

namespace Ostrivan.Core;

/// <summary>What a game-state entity points the game's camera, fog, skybox, ambient light and spawn roots at.</summary>
[Serializable]
public sealed class GameStateEntityInfo
{
    public GameStateEntityApplyInfo ApplyInfo;
    public Camera? Camera;
    public CameraController? CameraController;

    /// <summary>The name of a camera preset.</summary>
    public string? CameraType;

    public Transform? CameraPoint;
    public FogConfiguration Fog;
    public Material? SkyboxMaterial;
    public AmbientConfiguration Ambient = new();
    public Transform? SpawnRoot;
    public Transform? UiSpawnRoot;

    /// <summary>The physics step and solver passes while the state is shown (with the <c>Physics</c> flag).</summary>
    public PhysicsSetupInfo? Physics;

    public bool Has(GameStateEntityApplyInfo flag) => (ApplyInfo & flag) == flag;
}
