using System.Numerics;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Content.ProgressSkins;

/// <summary>
/// The finished skin's popup looks through its window at a fighter of its own: a still player fighter on a
/// small lit stage far below the arena, seen by a camera whose viewport follows the window (also while
/// the popup pops in). The fighter is the popup's character model, dressed in the skin it offers.
/// </summary>
internal sealed class SkinPreviewStage : Component, IScreenComponent
{
    /// <summary>Only the stage's camera draws this layer.</summary>
    public const int PreviewLayer = 12;

    // Far under the arena, outside every view of the fight camera.
    private static readonly Vector3 StagePosition = new(0f, -1000f, 0f);
    private static readonly Color StageColor = new(0.16f, 0.19f, 0.28f);

    public RectTransform? _window;
    public CommonProgressSkinScreen? _popup;

    [NonCopied] private SceneObject? _stage;
    [NonCopied] private Camera? _camera;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
        if (_stage is not null)
        {
            return;
        }
        _stage = new SceneObject("SkinPreviewStage");
        _stage.Transform.Position = StagePosition;

        var floor = new SceneObject("Floor") { Layer = PreviewLayer };
        floor.Transform.SetParent(_stage.Transform, false);
        floor.Transform.LocalScale = new Vector3(0.3f, 1f, 0.3f);
        floor.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Plane);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.42f, 0.44f, 0.5f), "PreviewFloor");

        var cameraObject = new SceneObject("PreviewCamera");
        cameraObject.Transform.SetParent(_stage.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.2f, 3.1f);
        cameraObject.Transform.LookAt(StagePosition + new Vector3(0f, 0.95f, 0f));
        _camera = cameraObject.AddComponent<Camera>();
        _camera.FieldOfView = 38f;
        _camera.Depth = 5f;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = StageColor;
        _camera.CullingMask = 1 << PreviewLayer;

        var template = Assets.Load<SceneObject>(Fight.FighterTemplate.PlayerPath);
        if (template is not null)
        {
            var fighter = EngineObject.Instantiate(template, StagePosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25f * MathF.PI / 180f));
            fighter.Name = "PreviewFighter";
            fighter.Transform.SetParent(_stage.Transform, true);
            // A still model: no balance, no physics, nothing of the fight's own.
            if (fighter.GetComponent<CharacterRagdollController>() is { } ragdoll)
            {
                ragdoll.SetKinematic(true);
                ragdoll.Enabled = false;
            }
            fighter.GetComponent<CharacterBase>()?.ChangeInfoActivity(false);
            SetLayer(fighter.Transform);
            if (fighter.GetComponent<PlayerVisualController>() is { } visual)
            {
                // It shows the skin it is given, not the worn ones.
                visual._isProgressSkin = true;
                if (_popup is not null)
                {
                    _popup._characterSkinControllers = new CharacterSkinControllerBase[] { visual };
                }
            }
            fighter.GetComponent<FaceController>()?.RefreshFace(FaceType.Win);
        }
        _stage.SetActive(false);
    }

    public void Show()
    {
        _stage?.SetActive(true);
        FollowWindow();
    }

    public void Hide() => _stage?.SetActive(false);

    protected override void OnLateUpdate() => FollowWindow();

    protected override void OnDestroyed()
    {
        if (_stage is not null && EngineObject.Alive(_stage))
        {
            EngineObject.Destroy(_stage);
        }
        _stage = null;
    }

    private void FollowWindow()
    {
        if (_camera is null || _window is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }
        var r = _window.GetWorldRect();
        _camera.ViewportRect = new Rect(r.X / Screen.Width, r.Y / Screen.Height, r.Width / Screen.Width, r.Height / Screen.Height);
    }

    private static void SetLayer(Transform transform)
    {
        transform.SceneObject.Layer = PreviewLayer;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i));
        }
    }
}
