using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>Finds the game's cameras.</summary>
public static class CameraUtils
{
    /// <summary>The screens manager's interface camera for <see cref="ProjectCameraType.Gui"/>, the game
    /// container's main camera otherwise; null when that owner does not exist.</summary>
    public static Camera? GetCamera(ProjectCameraType type)
    {
        if (type == ProjectCameraType.Gui)
        {
            return ScreensManager.IsCreated ? ScreensManager.Instance.GuiCamera : null;
        }
        return GameContainer.IsCreated ? GameContainer.Instance.MainCamera : null;
    }
}
