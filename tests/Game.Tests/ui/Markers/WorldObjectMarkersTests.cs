/*
 * Checks markers that follow world targets on a canvas, including clamping at the screen border,
 * easing between positions and the life of markers under a controller. Build sets up the camera,
 * canvas and marker template, and the returned Rig places targets by screen position and creates
 * markers for them. Two tests drive a marker directly; the other two go through a controller,
 * which takes its targets from a connector.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Markers;

public class WorldObjectMarkersTests
{
    /// <summary>A controller that follows a connector it is handed instead of the current level's.</summary>
    private sealed class HandedConnectorController : TransformWorldObjectConnectorUiController
    {
        /// <summary>
        /// Null stands for no connector. The test sets it before Create and Show, so the controller
        /// can find it in either call.
        /// </summary>
        public TransformWorldObjectConnector? Connector;

        protected override WorldObjectConnectorBase<WorldObjectConnectorTransformTarget>? FindConnector() => Connector;
    }

    /// <summary>A main camera at the origin looking along +z, a 1000 x 1000 screen-space canvas filling the
    /// screen, and a marker template: a point with an arrow.</summary>
    private sealed class Rig
    {
        public required Camera Camera;
        public required RectTransform Canvas;
        public required TransformWorldObjectConnectorUiElement Template;

        /// <summary>
        /// Places the target 10 units in front of the camera, at the point that projects back to
        /// (x, y). Coordinates outside the 1000 x 1000 screen are allowed, such as x = -300 for a
        /// target to the left of it.
        /// </summary>
        public WorldObjectConnectorTransformTarget TargetAtScreen(float x, float y)
        {
            var target = new SceneObject("Target").AddComponent<WorldObjectConnectorTransformTarget>();
            target.Transform.Position = Camera.ScreenToWorldPoint(new Vector3(x, y, 10f));
            return target;
        }

        public TransformWorldObjectConnectorUiElement Marker(WorldObjectConnectorTransformTarget target)
        {
            var marker = EngineObject.Instantiate(Template, Canvas.Transform);
            // Both bounds are the whole canvas, so the marker is clamped to the same area in which
            // its target counts as visible.
            marker.Initialize(target, new WocBounds(Canvas), new WocBounds(Canvas));
            return marker;
        }
    }

    private static Rig Build(HeadlessHost host, float border = 20f, float lerp = 0f)
    {
        // The expected positions assume this size, so it is fixed before the camera and canvas are
        // created.
        Screen.SetSize(1000, 1000);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var canvas = RectTransform.Create("Canvas", (Transform?)null);
        canvas.SceneObject.AddComponent<Canvas>();
        var templateRoot = SceneObject.CreateTemplate("Marker");
        var rect = templateRoot.AddComponent<RectTransform>();
        var point = RectTransform.Create("Point", rect);
        var arrow = RectTransform.Create("Arrow", point);
        var template = templateRoot.AddComponent<TransformWorldObjectConnectorUiElement>();
        template._targetPoint = point.Transform;
        template._arrowPoint = arrow.Transform;
        template._canBeOffscreen = true;
        template._borderSize = border;
        template._positionLerpFactor = lerp;
        host.Step();
        return new Rig { Camera = camera, Canvas = canvas, Template = template };
    }

    [Fact]
    public void ScreenClamp_PutsATargetLeftOfTheScreenOnTheBorder_WithTheArrowPointingLeft_AndMarksItOffscreen()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, border: 20f);
        var marker = rig.Marker(rig.TargetAtScreen(-300f, 500f));

        // The target's x of -300 is clamped to the left edge plus the border, 0 + 20 = 20. Its y
        // of 500 is inside the limits and stays. An angle of 180 is left, with 0 as the arrow's
        // rest position.
        Assert.Equal(20f, marker._targetPoint!.Position.X, 2);
        Assert.Equal(500f, marker._targetPoint.Position.Y, 2);
        Assert.Equal(180f, marker._arrowPoint!.LocalEulerAngles.Z, 1);
        Assert.True(marker.IsOffscreen);

        // Back on screen: the arrow turns back to zero and the look leaves its off-screen state.
        marker.Target!.Transform.Position = rig.Camera.ScreenToWorldPoint(new Vector3(600f, 400f, 10f));
        marker.ForceRefresh();
        Assert.False(marker.IsOffscreen);
        Assert.Equal(0f, marker._arrowPoint.LocalEulerAngles.Z, 1);
        Assert.Equal(600f, marker._targetPoint.Position.X, 2);
    }

    [Fact]
    public void LerpFactorFive_AtTwoHundredthsOfASecond_CoversATenthOfTheWayEachFrame_AndForceRefreshJumps()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, border: 0f, lerp: 5f);
        var target = rig.TargetAtScreen(200f, 500f);
        var marker = rig.Marker(target);
        host.Step(0.02f);
        // The first position is not eased: the marker is already at 200 after one step.
        Assert.Equal(200f, marker._targetPoint!.Position.X, 2);

        target.Transform.Position = rig.Camera.ScreenToWorldPoint(new Vector3(700f, 500f, 10f));
        host.Step(0.02f);
        // Each frame covers 5 * 0.02 = 0.1 of the distance left: 200 + 0.1 * 500 = 250, then 250 +
        // 0.1 * 450 = 295.
        Assert.Equal(250f, marker._targetPoint.Position.X, 1);
        host.Step(0.02f);
        Assert.Equal(295f, marker._targetPoint.Position.X, 1);

        marker.ForceRefresh();
        // A forced refresh ignores the lerp factor and covers the remaining 405 at once.
        Assert.Equal(700f, marker._targetPoint.Position.X, 2);
    }

    [Fact]
    public void ATargetAddedTwice_GetsTwoMarkers_AndOneRemovalRemovesBoth_AndHideRemovesTheRest()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        var connector = new SceneObject("Connector").AddComponent<TransformWorldObjectConnector>();
        var controller = rig.Canvas.SceneObject.AddComponent<HandedConnectorController>();
        controller.Connector = connector;
        controller._elementPrefab = rig.Template;
        controller._rootRect = rig.Canvas;
        controller._offscreenRect = rig.Canvas;
        controller._targetsRoot = rig.Canvas.Transform;
        controller.Create();
        var crate = rig.TargetAtScreen(400f, 400f);
        var barrel = rig.TargetAtScreen(600f, 600f);
        // Added before Show, so its marker has to come from the targets already in the connector.
        // The two crates below are added later and reach the controller as changes.
        connector.AddTarget(barrel);

        controller.Show();
        connector.AddTarget(crate);
        connector.AddTarget(crate);
        // One marker for the barrel and one for each of the two crate entries, since markers are
        // not merged by target.
        Assert.Equal(3, controller.Markers.Count);

        connector.RemoveTarget(crate);
        host.Step();
        var left = Assert.Single(controller.Markers);
        Assert.Same(barrel, left.Target);
        Assert.Equal(2, connector.CurrentTargets.Count); // the connector drops one of the two entries; the markers of both go

        controller.Hide();
        // The target added after Hide gets no marker, which shows that the controller has stopped
        // following the connector.
        connector.AddTarget(crate);
        Assert.Empty(controller.Markers);
    }

    [Fact]
    public void AControllerWithoutAConnector_ShowsNoMarkersAndListensToNothing()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        // The plain controller is handed no connector and has none to find here, so Show and Hide
        // must both run through without one.
        var controller = rig.Canvas.SceneObject.AddComponent<TransformWorldObjectConnectorUiController>();
        controller._elementPrefab = rig.Template;
        controller._rootRect = rig.Canvas;
        controller._offscreenRect = rig.Canvas;
        controller.Create();

        controller.Show();
        controller.Hide();

        Assert.Empty(controller.Markers);
    }
}
