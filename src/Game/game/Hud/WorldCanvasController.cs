using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>Gives a world-space canvas the game's main camera as its event camera when it starts.</summary>
public class WorldCanvasController : Component
{
    internal Canvas? _canvas;

    protected override void OnStart()
    {
        if (_canvas is not null && GameContainer.IsCreated)
        {
            _canvas.WorldCamera = GameContainer.Instance.MainCamera;
        }
    }
}
