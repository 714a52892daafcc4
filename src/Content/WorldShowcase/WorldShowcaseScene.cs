using System.Numerics;
using Content.Kit;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.WorldShowcase;

/// <summary>
/// The world showcase: a door run by a state graph (it opens and closes on its own; a click on the closed
/// door knocks and opens it at once), a double row of pillars in distance bands that appear and vanish as
/// the camera dollies along them, three crates the mouse drags (a press on the panel or on empty ground
/// presses nothing and counts as a miss), and two glowing orbs followed by screen markers that hold to
/// the screen's edge, with an arrow, when an orb flies out of view. Opened with <c>--scene WorldShowcase</c>.
/// </summary>
internal static class WorldShowcaseScene
{
    public const string SceneName = "WorldShowcase";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.WorldShowcase;

    /// <summary>The pillars show up to the second band: within 20 m of the camera.</summary>
    public static readonly float[] PillarBands = { 10f, 20f };

    public const int PillarCount = 38;

    // The sky, the light and the fog (distances in metres, sun pitch and yaw in degrees).
    private static readonly Levels.SceneEnvironment Stage = new()
    {
        SkyTop = new Color(0.22f, 0.36f, 0.7f),
        SkyHorizon = new Color(0.86f, 0.8f, 0.74f),
        SkyBottom = new Color(0.4f, 0.36f, 0.32f),
        AmbientSky = new Color(0.5f, 0.55f, 0.66f),
        AmbientEquator = new Color(0.4f, 0.4f, 0.42f),
        AmbientGround = new Color(0.24f, 0.22f, 0.2f),
        FogStart = 14f,
        FogEnd = 60f,
        SunIntensity = 1.05f,
        SunAngles = new Vector2(48f, 35f),
    };

    public static void Register() => Scenes.Register(BuildIndex, SceneName, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        Stage.Apply();
        // The director moves the camera along the path.
        var camera = Levels.SceneEnvironment.MainCamera(58f);
        camera.FarClipPlane = 200f;

        var ground = Primitive("Ground", PrimitiveType.Plane, new Color(0.5f, 0.56f, 0.44f), null);
        ground.Transform.LocalScale = new Vector3(3f, 1f, 12f);
        ground.Transform.Position = new Vector3(0f, 0f, 40f);
        var path = Primitive("Path", PrimitiveType.Cube, new Color(0.7f, 0.64f, 0.54f), null);
        path.Transform.LocalScale = new Vector3(2.2f, 0.02f, 110f);
        path.Transform.Position = new Vector3(0f, 0.01f, 45f);

        var director = new SceneObject("WorldShowcase").AddComponent<WorldShowcase>();
        director._camera = camera;
        director._door = BuildDoor(new Vector3(-0.8f, 0f, 5f));
        director._pillars = BuildPillars();
        director._crates.Add(Crate("RedCrate", new Vector3(0.5f, 0.35f, 1.6f), new Color(0.85f, 0.32f, 0.26f)));
        director._crates.Add(Crate("BlueCrate", new Vector3(1.3f, 0.35f, 2.4f), new Color(0.26f, 0.5f, 0.88f)));
        director._crates.Add(Crate("GoldCrate", new Vector3(0.6f, 0.35f, 3.4f), new Color(0.95f, 0.76f, 0.22f)));
        director._clicks = new SceneObject("Clicks").AddComponent<CommonClickableGameElementsController>();
        director._clicks._clickableLayers = 1 << ClickableLayer;
        director._orbs.Add(Orb("AmberOrb", new Color(1f, 0.62f, 0.2f)));
        director._orbs.Add(Orb("CyanOrb", new Color(0.3f, 0.9f, 1f)));
        BuildUi(director);
    }

    /// <summary>Crates and the door are pressed on the default layer; nothing else there has a collider.</summary>
    private const int ClickableLayer = 0;

    private static ShowcaseDoor BuildDoor(Vector3 at)
    {
        var root = new SceneObject("Door");
        root.Transform.Position = at;
        var frame = new Color(0.42f, 0.3f, 0.22f);
        Box("LeftPost", root, new Vector3(-0.65f, 1.1f, 0f), new Vector3(0.16f, 2.2f, 0.2f), frame);
        Box("RightPost", root, new Vector3(0.65f, 1.1f, 0f), new Vector3(0.16f, 2.2f, 0.2f), frame);
        Box("Lintel", root, new Vector3(0f, 2.28f, 0f), new Vector3(1.46f, 0.16f, 0.2f), frame);
        var hinge = new SceneObject("Hinge");
        hinge.Transform.SetParent(root.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(-0.57f, 0f, 0f);
        var panel = Box("Panel", hinge, new Vector3(0.57f, 1.08f, 0f), new Vector3(1.12f, 2.1f, 0.08f), new Color(0.72f, 0.46f, 0.26f));
        Box("Knob", panel, new Vector3(0.38f, 0f, -0.9f), new Vector3(0.07f, 0.04f, 1.6f), new Color(0.95f, 0.8f, 0.3f));
        panel.AddComponent<BoxCollider>().Size = Vector3.One;
        panel.AddComponent<CommonClickableGameElement>();
        panel.AddComponent<CommonClickableGameElementClickImplementation>();
        var door = root.AddComponent<ShowcaseDoor>();
        door._hinge = hinge.Transform;
        door._panel = panel;
        return door;
    }

    private static StaticCustomCullingGroup BuildPillars()
    {
        var group = new SceneObject("Pillars").AddComponent<StaticCustomCullingGroup>();
        group._distances = PillarBands;
        var stone = new Material(new Color(0.78f, 0.76f, 0.72f), "PillarStone");
        var cap = new Material(new Color(0.56f, 0.36f, 0.3f), "PillarCap");
        for (int i = 0; i < PillarCount; i++)
        {
            float side = i % 2 == 0 ? -2.6f : 2.6f;
            float z = 7f + (i / 2) * 3.4f;
            var pillar = new SceneObject("Pillar" + i) { IsStatic = true };
            pillar.Transform.SetParent(group.Transform, false);
            pillar.Transform.LocalPosition = new Vector3(side, 1.4f, z);
            pillar.Transform.LocalScale = new Vector3(0.55f, 1.4f, 0.55f);
            pillar.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cylinder, PrimitiveDetail.Low);
            pillar.AddComponent<MeshRenderer>().SharedMaterial = stone;
            var top = new SceneObject("Cap");
            top.Transform.SetParent(pillar.Transform, false);
            top.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
            top.Transform.LocalScale = new Vector3(1.5f, 0.1f, 1.5f);
            top.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube, PrimitiveDetail.Low);
            top.AddComponent<MeshRenderer>().SharedMaterial = cap;
            var entity = pillar.AddComponent<GoCullingEntity>();
            entity._maxVisibleIndex = 1;
        }
        group.Bake();
        return group;
    }

    private static CommonClickableGameElement Crate(string name, Vector3 at, Color color)
    {
        var crate = Primitive(name, PrimitiveType.Cube, color, null);
        crate.Layer = ClickableLayer;
        crate.Transform.Position = at;
        crate.Transform.LocalScale = new Vector3(0.7f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var element = crate.AddComponent<CommonClickableGameElement>();
        var drag = crate.AddComponent<CommonClickableGameElementDragImplementation>();
        drag._movingAcceleration = 12f;
        drag._shouldRaycastWithOffset = false;
        drag.RememberStartPoint(at);
        return element;
    }

    private static WorldObjectConnectorTransformTarget Orb(string name, Color color)
    {
        var orb = Primitive(name, PrimitiveType.Sphere, color, new Material(color, name) { Unlit = true });
        orb.Transform.LocalScale = new Vector3(0.45f);
        return orb.AddComponent<WorldObjectConnectorTransformTarget>();
    }

    private static void BuildUi(WorldShowcase director)
    {
        var root = new SceneObject("ShowcaseUi") { Layer = Theme.UiLayer };
        UiKit.RootCanvas(root, sortingOrder: 5);
        var canvas = Layout.RectOf(root.Transform);
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<CustomStandaloneInputModule>();

        var card = UiKit.Panel(root.Transform.GetComponent<RectTransform>()!, "Card", new Color(0.1f, 0.12f, 0.18f, 0.82f))
            .At(Anchor.Top, y: -60f, width: 1040f, height: 470f);
        var column = UiKit.Column(card, "Lines", spacing: 6f, padding: 34f);
        column.RectTransform.Stretch();
        UiKit.Label(column, "Title", "World showcase", Theme.FontSizes.Title, Color.White, bold: true, align: TextAnchor.MiddleLeft).Prefer(height: 96f);
        director._doorLabel = Line(column, "Door");
        director._pillarLabel = Line(column, "Pillars");
        director._crateLabel = Line(column, "Crates");
        director._markerLabel = Line(column, "Markers");

        var markers = UiKit.Group(canvas, "Markers");
        markers.Stretch();
        var controller = markers.SceneObject.AddComponent<ShowcaseMarkersController>();
        controller._rootRect = canvas;
        controller._offscreenRect = canvas;
        controller._targetsRoot = markers.Transform;
        controller._isInstantiateAsFirstSibling = true;
        controller._elementPrefab = MarkerTemplate();
        director._markers = controller;
    }

    private static Text Line(Component column, string name) =>
        UiKit.Label(column, name, string.Empty, Theme.FontSizes.Label, new Color(0.88f, 0.9f, 0.95f), align: TextAnchor.MiddleLeft).Prefer(height: 70f);

    /// <summary>A pin that floats above its orb, and an arrow that shows only while the orb is out of view,
    /// pointing toward it.</summary>
    private static TransformWorldObjectConnectorUiElement MarkerTemplate()
    {
        var root = SceneObject.CreateTemplate("OrbMarker");
        root.Layer = Theme.UiLayer;
        root.AddComponent<RectTransform>().Stretch();
        var point = UiKit.Group(root.GetComponent<RectTransform>()!, "Point").At(Anchor.BottomLeft, width: 10f, height: 10f);
        // The marker places this point's pivot on the orb.
        point.Pivot = new Vector2(0.5f, 0.5f);
        var pin = UiKit.Icon(point, "Pin", UiSprites.Circle(128), new Color(0.1f, 0.12f, 0.18f, 0.9f)).At(Anchor.Center, y: 110f, width: 84f, height: 84f);
        UiKit.Icon(pin, "Dot", UiSprites.Circle(128), new Color(1f, 0.85f, 0.3f)).At(Anchor.Center, width: 40f, height: 40f);
        UiKit.Icon(point, "Tip", UiSprites.ArrowDown(64), new Color(0.1f, 0.12f, 0.18f, 0.9f)).At(Anchor.Center, y: 58f, width: 44f, height: 32f);
        var arrowPivot = UiKit.Group(point, "ArrowPivot").At(Anchor.Center, width: 10f, height: 10f);
        var arrow = UiKit.Icon(arrowPivot, "Arrow", UiSprites.ArrowDown(64), new Color(1f, 0.85f, 0.3f)).At(Anchor.Center, x: 70f, width: 80f, height: 80f);
        // The arrow texture points down; a quarter turn makes it point along +x, which the pivot turns toward the orb.
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var element = root.AddComponent<TransformWorldObjectConnectorUiElement>();
        element._targetPoint = point.Transform;
        element._arrowPoint = arrowPivot.Transform;
        element._canBeOffscreen = true;
        element._borderSize = 60f;
        element._positionLerpFactor = 14f;
        element._timeUpdateType = TimeUpdateType.Unscaled;
        element._offscreenSwicher = new GameObjectsSwitcher(new List<SceneObject> { arrow.SceneObject }, null);
        arrow.SceneObject.SetActive(false);
        return element;
    }

    private static SceneObject Box(string name, SceneObject parent, Vector3 local, Vector3 size, Color color)
    {
        var box = Primitive(name, PrimitiveType.Cube, color, null);
        box.Transform.SetParent(parent.Transform, false);
        box.Transform.LocalPosition = local;
        box.Transform.LocalScale = size;
        return box;
    }

    private static SceneObject Primitive(string name, PrimitiveType type, Color color, Material? material)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(type, PrimitiveDetail.Low);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material ?? new Material(color, name);
        return obj;
    }
}

/// <summary>The showcase's markers follow the showcase's own connector: it has no level.</summary>
internal sealed class ShowcaseMarkersController : TransformWorldObjectConnectorUiController
{
    public TransformWorldObjectConnector? _connector;

    protected override WorldObjectConnectorBase<WorldObjectConnectorTransformTarget>? FindConnector() => _connector;
}

/// <summary>The door: a hinge the states swing and a panel that knocks when clicked.</summary>
internal sealed class ShowcaseDoor : Component
{
    public Transform? _hinge;
    public SceneObject? _panel;

    /// <summary>The door's swing about its hinge, degrees.</summary>
    public float Angle
    {
        get => _angle;
        set
        {
            _angle = value;
            if (_hinge is not null)
            {
                _hinge.LocalEulerAngles = new Vector3(0f, value, 0f);
            }
        }
    }

    private float _angle;

    /// <summary>A click on the panel waits here until the graph takes it.</summary>
    public bool KnockWaiting { get; set; }

    /// <summary>The name of the state the door is in.</summary>
    public string StateName { get; set; } = string.Empty;

    protected override void OnStart()
    {
        if (_panel?.GetComponent<CommonClickableGameElementImplementation>() is { } click)
        {
            click.OnComplete += () => KnockWaiting = true;
        }
    }
}
