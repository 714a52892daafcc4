namespace Ostrivan.Core;

/// <summary>What a game-state entity applies when its state is entered. The four camera flags take
/// effect only together with <see cref="HasCamera"/>.</summary>
[Flags]
public enum GameStateEntityApplyInfo
{
    None = 0,
    HasCamera = 1,
    Camera = 2,
    CameraController = 4,
    CameraType = 8,
    CameraTargetPoint = 16,
    Fog = 1024,
    SkyboxMaterial = 2048,
    Ambient = 4096,
    SpawnRoot = 32768,
    SpawnUiRoot = 65536,

    /// <summary>The state's physics preset (<see cref="GameStateEntityInfo.Physics"/>) is applied.</summary>
    Physics = 131072,
}
