using Ostrivan.Game;

namespace Ostrivan.Core;

/// <summary>
/// Presses objects of the 3D world with the primary pointer: each new press is cast first against the UI
/// (a press on UI presses nothing in the world), then as a physics ray from <see cref="ClickCamera"/>; the
/// hit object's <see cref="CommonClickableGameElement"/> goes down, and every pressed element goes up when
/// the pointer is released, in press order. Does nothing until <see cref="Initialize"/>.
/// </summary>
public class CommonClickableGameElementsController : Component
{
    /// <summary>A press that hit UI or no clickable object.</summary>
    public event Action? OnMissClickEvent;

    /// <summary>How far the ray reaches (world units).</summary>
    internal float _rayDistance = float.PositiveInfinity;

    /// <summary>The physics layers that can be pressed.</summary>
    internal int _clickableLayers = PhysicsLayers.AllLayers;

    internal ProjectCameraType _cameraType = ProjectCameraType.Default;

    private readonly List<RaycastResult> _raycastResults = new(1);
    private bool _canTrackClick;
    private readonly List<CommonClickableGameElement> _pressedElements = new();
    private PointerEventData? _pointerData;

    public Camera? ClickCamera { get; set; }

    /// <summary>The elements pressed since the last release, in press order.</summary>
    public IReadOnlyList<CommonClickableGameElement> PressedElements => _pressedElements;

    /// <summary>Starts tracking presses; the camera comes from the game's camera lookup, or the scene's main
    /// camera when the game has none.</summary>
    public void Initialize()
    {
        _canTrackClick = true;
        ClickCamera = CameraUtils.GetCamera(_cameraType) ?? ClickCamera ?? Camera.Main;
    }

    /// <summary>Stops tracking and releases every held element.</summary>
    public void Dispose()
    {
        _canTrackClick = false;
        ReleaseAll();
    }

    protected override void OnUpdate()
    {
        if (!_canTrackClick)
        {
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            Press(Input.MousePosition);
        }
        if (Input.GetMouseButtonUp(0))
        {
            ReleaseAll();
        }
    }

    private void Press(System.Numerics.Vector2 pointer)
    {
        _raycastResults.Clear();
        var events = EventSystem.Current;
        if (events is not null)
        {
            _pointerData ??= new PointerEventData(events);
            _pointerData.Position = pointer;
            events.RaycastAll(_pointerData, _raycastResults);
        }
        bool hitSomething = false;
        var camera = ClickCamera;
        if (_raycastResults.Count == 0 && camera is not null && !camera.IsDestroyed)
        {
            var ray = camera.ScreenPointToRay(pointer);
            if (Runtime.GetModule<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, out var hit, _rayDistance, _clickableLayers))
            {
                hitSomething = true;
                var element = hit.SceneObject.GetComponent<CommonClickableGameElement>();
                if (element is not null && element.ShouldTrackClick)
                {
                    element.Initialize();
                    element.ClickCamera = camera;
                    element.ButtonDown();
                    _pressedElements.Add(element);
                }
            }
        }
        if (!hitSomething)
        {
            OnMissClickEvent?.Invoke();
        }
    }

    private void ReleaseAll()
    {
        for (int i = 0; i < _pressedElements.Count; i++)
        {
            var element = _pressedElements[i];
            if (element is not null && !element.IsDestroyed)
            {
                element.ButtonUp();
            }
        }
        _pressedElements.Clear();
    }
}
