using System.Numerics;
using Ostrivan.Game;

namespace Game.Tests.Characters;

public sealed class CharacterInfoFollowerTests
{
    private static Camera MainCamera()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        return camera;
    }

    /// <summary>A fighter's name panel over a head seen at (<paramref name="sideways"/>, <paramref name="up"/>)
    /// metres off the view's centre, 5 m ahead of the camera (made first with <see cref="MainCamera"/>).</summary>
    private static CharacterInfoFollower FollowerOver(float sideways, float up = 0f)
    {
        var head = new SceneObject("Head").Transform;
        head.Position = new Vector3(sideways, up, 5f);
        var root = RectTransform.Create("Info");
        var canvasObject = root.SceneObject;
        var canvas = canvasObject.AddComponent<Canvas>();
        var group = canvasObject.AddComponent<CanvasGroup>();
        var panel = RectTransform.Create("Panel", root);
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = new Vector2(180f, 40f);
        var follower = canvasObject.AddComponent<CharacterInfoFollower>();
        follower._target = head;
        follower._panel = panel;
        follower._canvas = canvas;
        follower._group = group;
        follower._offset = Vector3.Zero;
        follower._fadeDuration = 0f;
        return follower;
    }

    // A screen element the info keeps off: a box of the given size (pixels) centred on the screen point.
    private static (Canvas Canvas, CharacterInfoBlocker Blocker) BlockerAt(Vector2 centre, Vector2 size)
    {
        var root = RectTransform.Create("Screen");
        var canvas = root.SceneObject.AddComponent<Canvas>();
        var element = RectTransform.Create("Title", root);
        element.AnchorMin = element.AnchorMax = Vector2.Zero;
        element.Pivot = new Vector2(0.5f, 0.5f);
        element.AnchoredPosition = centre;
        element.SizeDelta = size;
        return (canvas, element.SceneObject.AddComponent<CharacterInfoBlocker>());
    }

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void TheNamePanel_StaysWhollyOnScreen_EvenOverAFighterAtTheEdge(float sideways)
    {
        using var host = new HeadlessHost();
        MainCamera();
        var follower = FollowerOver(sideways);
        follower.Refresh();
        float x = follower._panel!.AnchoredPosition.X;

        Assert.InRange(x, 90f, Screen.Width - 90f);
        if (sideways == 0f)
        {
            Assert.Equal(Screen.Width / 2f, x, 1);
        }
    }

    [Theory]
    // blocker offset from the panel (pixels), blocker shown, info expected shown: a blocker right on the panel
    // hides it; one that only grazes its top makes it step down beneath.
    [InlineData(0f, true, false)]
    [InlineData(60f, true, true)]
    [InlineData(0f, false, true)]
    [InlineData(400f, true, true)]
    public void TheInfo_StepsDownOrFades_WhereItWouldLieOnAShownScreenElement(float blockerOffset, bool blockerShown, bool expectShown)
    {
        using var host = new HeadlessHost();
        MainCamera();
        var follower = FollowerOver(0f);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var (canvas, blocker) = BlockerAt(centre + new Vector2(0f, blockerOffset), new Vector2(300f, 100f));
        // A hidden screen switches its canvas off but keeps its objects.
        canvas.Enabled = blockerShown;
        host.Step();

        Assert.Equal(expectShown, follower.IsShown);
        Assert.Equal(expectShown ? 1f : 0f, follower._group!.Alpha);
        Assert.False(follower.IsShown && blocker.IsShown && Overlap(follower.ScreenRect, blocker.ScreenRect));
    }

    [Fact]
    public void TheInfo_FadesInAndOutOverItsFadeTime_InRealTime()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var follower = FollowerOver(0f);
        follower._fadeDuration = 0.2f;
        host.Step(0.05f);
        Assert.Equal(1f, follower._group!.Alpha);
        var (canvas, _) = BlockerAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f), new Vector2(300f, 100f));
        Time.TimeScale = 0f;
        host.Step(0.05f);
        Assert.Equal(0.75f, follower._group.Alpha, 3);
        host.RunFrames(4, 0.05f);
        Assert.Equal(0f, follower._group.Alpha);
        canvas.Enabled = false;
        host.Step(0.1f);
        Assert.Equal(0.5f, follower._group.Alpha, 3);
    }

    [Theory]
    // The two heads (x, y in metres at 5 m): the second panel moves off the first.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.3f, 0.05f)]
    [InlineData(0f, 0f, 0.2f, -0.05f)]
    [InlineData(-1f, 0f, 1f, 0f)]
    public void TwoFightersInfo_NeverLieOnEachOther(float x1, float y1, float x2, float y2)
    {
        using var host = new HeadlessHost();
        MainCamera();
        var first = FollowerOver(x1, y1);
        var second = FollowerOver(x2, y2);
        host.Step();

        Assert.True(first.IsShown);
        Assert.True(second.IsShown);
        Assert.False(Overlap(first.ScreenRect, second.ScreenRect), $"{first.ScreenRect} overlaps {second.ScreenRect}");
    }

    [Fact]
    public void TheSecondFightersInfo_FadesWhenMovingOffTheFirstWouldPutItOnAScreenElement()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var first = FollowerOver(0f);
        var second = FollowerOver(0f);
        host.Step();
        var rect = first.ScreenRect;
        // A title right above the first panel: the room the second would move into.
        BlockerAt(new Vector2(rect.Center.X, rect.YMax + 60f), new Vector2(400f, 100f));
        host.Step();

        Assert.True(first.IsShown);
        Assert.False(second.IsShown);
        Assert.Equal(0f, second._group!.Alpha);
    }
}
