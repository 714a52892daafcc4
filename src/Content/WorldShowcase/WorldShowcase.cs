using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.WorldShowcase;

/// <summary>
/// Runs the world showcase on a loop counted in frames (each frame one sixtieth of a second of the
/// showcase's own clock, so a scripted window run lands on the same picture at the same frame): the camera
/// dollies up the pillar row and back, the door's graph ticks, a crate is sent across and back, and the
/// orbs fly their paths, the cyan one out of view to the left and back.
/// </summary>
internal sealed class WorldShowcase : Component
{
    /// <summary>The showcase's clock step per frame, seconds.</summary>
    public const float Step = 1f / 60f;

    /// <summary>Frames in one round of the camera's dolly (there and back).</summary>
    public const int DollyFrames = 720;

    /// <summary>The frame the scripted drag sends the red crate across, and the frame it brings it home.</summary>
    public const int DragOutFrame = 280;
    public const int DragHomeFrame = 560;

    public Camera? _camera;
    public ShowcaseDoor? _door;
    public StaticCustomCullingGroup? _pillars;
    public List<CommonClickableGameElement> _crates = new();
    public CommonClickableGameElementsController? _clicks;
    public List<WorldObjectConnectorTransformTarget> _orbs = new();
    public ShowcaseMarkersController? _markers;
    public Text? _doorLabel;
    public Text? _pillarLabel;
    public Text? _crateLabel;
    public Text? _markerLabel;

    private DoorStatesController? _doorStates;
    private TransformWorldObjectConnector? _connector;
    private int _frame;
    private int _misses;
    private int _shownPillars = -1;
    private int _shownMisses = -1;
    private int _offscreen = -1;
    private string _shownDoor = string.Empty;

    protected override void OnStart()
    {
        PlaceCamera(0);
        if (_door is not null)
        {
            _doorStates = new DoorStatesController(_door);
            _doorStates.Create(DoorStates.Build());
            _doorStates.Initialize();
        }
        if (_camera is not null && _pillars is not null)
        {
            _pillars.Initialize(_camera, _camera.Transform);
        }
        if (_clicks is not null)
        {
            _clicks.ClickCamera = _camera;
            _clicks.Initialize();
            _clicks.OnMissClickEvent += () => _misses++;
        }
        _connector = SceneObject.AddComponent<TransformWorldObjectConnector>();
        PlaceOrbs(0);
        foreach (var orb in _orbs)
        {
            _connector.AddTarget(orb);
        }
        Refresh();
    }

    // The markers measure their areas from the canvas, which has its screen size only after its first layout.
    private void ShowMarkers()
    {
        if (_markers is null || _connector is null)
        {
            return;
        }
        _markers._connector = _connector;
        _markers.Create();
        _markers.Show();
    }

    protected override void OnUpdate()
    {
        _frame++;
        if (_frame == 2)
        {
            ShowMarkers();
        }
        PlaceCamera(_frame);
        PlaceOrbs(_frame);
        _doorStates?.Update(Step);
        int inRound = _frame % (DragHomeFrame + 120);
        if (_crates.Count > 0 && _crates[0].GetComponent<CommonClickableGameElementDragImplementation>() is { } drag && !_crates[0].IsDown)
        {
            if (inRound == DragOutFrame)
            {
                drag.MoveTo(new ClickableGameElementMoveInfo { Position = drag.StartPosition + new Vector3(-1.5f, 0.9f, -0.4f), Acceleration = 5f, ShouldTrackClick = true });
            }
            else if (inRound == DragHomeFrame)
            {
                drag.MoveTo(new ClickableGameElementMoveInfo { Position = drag.StartPosition, Acceleration = 5f, ShouldTrackClick = true });
            }
        }
        Refresh();
    }

    protected override void OnDestroyed()
    {
        _markers?.Hide();
        _doorStates?.Dispose();
        _pillars?.Dispose();
        _clicks?.Dispose();
    }

    private void PlaceCamera(int frame)
    {
        if (_camera is null)
        {
            return;
        }
        float phase = (frame % DollyFrames) / (float)DollyFrames;
        float t = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        t = t * t * (3f - 2f * t);
        float z = -10f + t * 6f;
        _camera.Transform.Position = new Vector3(0.2f, 2.7f, z);
        _camera.Transform.LookAt(new Vector3(0f, 1.1f, z + 9f));
    }

    private void PlaceOrbs(int frame)
    {
        float time = frame * Step;
        var cameraZ = _camera?.Transform.Position.Z ?? 0f;
        if (_orbs.Count > 0)
        {
            // The amber orb circles above the door.
            _orbs[0].Transform.Position = new Vector3(-0.8f + MathF.Cos(time * 1.6f) * 0.8f, 2.9f + MathF.Sin(time * 3.2f) * 0.25f, 5f + MathF.Sin(time * 1.6f) * 0.6f);
        }
        if (_orbs.Count > 1)
        {
            // The cyan orb swings wide to the left, out of view for a while each round, and back.
            float swing = MathF.Sin(time * 0.75f);
            _orbs[1].Transform.Position = new Vector3(1.2f - (swing > 0f ? swing * swing * 10f : swing * 0.8f), 1.8f, cameraZ + 6.5f);
        }
    }

    private void Refresh()
    {
        if (_doorLabel is not null && _door is not null && _door.StateName != _shownDoor)
        {
            _shownDoor = _door.StateName;
            _doorLabel.Text = "Door (state graph): " + _shownDoor;
        }
        int shown = 0;
        if (_pillars is not null)
        {
            var infos = _pillars.CurrentInfos;
            for (int i = 0; i < infos.Count; i++)
            {
                if (infos[i].Entity is { } entity && entity.SceneObject.ActiveSelf)
                {
                    shown++;
                }
            }
        }
        if (_pillarLabel is not null && shown != _shownPillars)
        {
            _shownPillars = shown;
            _pillarLabel.Text = "Pillars within 20 m: " + shown + " of " + WorldShowcaseScene.PillarCount;
        }
        if (_crateLabel is not null && _misses != _shownMisses)
        {
            _shownMisses = _misses;
            _crateLabel.Text = "Drag the crates; missed presses: " + _misses;
        }
        int offscreen = 0;
        if (_markers is not null)
        {
            var markers = _markers.Markers;
            for (int i = 0; i < markers.Count; i++)
            {
                if (markers[i].IsOffscreen)
                {
                    offscreen++;
                }
            }
        }
        if (_markerLabel is not null && offscreen != _offscreen)
        {
            _offscreen = offscreen;
            _markerLabel.Text = offscreen == 0 ? "Markers: both orbs in view" : "Markers: " + offscreen + " orb out of view, arrow at the edge";
        }
    }
}
