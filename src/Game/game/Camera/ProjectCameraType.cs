namespace Ostrivan.Game;

/// <summary>Which of the game's cameras <see cref="CameraUtils.GetCamera"/> gives.</summary>
public enum ProjectCameraType
{
    Default = 0,
    Gui = 1,
}
