using System.Numerics;
using Engine;
using Engine.UI;
using Ostrivan.Game;

namespace Game.Tests.Characters;

public sealed class CharacterInfoFollowerTests
{
    /// <summary>A fighter's name panel over a head seen at <paramref name="sideways"/> metres off the view's
    /// centre, 5 m ahead of the camera.</summary>
    private static RectTransform PanelOver(float sideways)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        var head = new SceneObject("Head").Transform;
        head.Position = new Vector3(sideways, 0f, 5f);
        var root = RectTransform.Create("Info");
        var canvasObject = root.SceneObject;
        var canvas = canvasObject.AddComponent<Canvas>();
        var panel = RectTransform.Create("Panel", root);
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = new Vector2(180f, 40f);
        var follower = canvasObject.AddComponent<CharacterInfoFollower>();
        follower._target = head;
        follower._panel = panel;
        follower._canvas = canvas;
        follower._offset = Vector3.Zero;
        follower.Refresh();
        return panel;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void TheNamePanel_StaysWhollyOnScreen_EvenOverAFighterAtTheEdge(float sideways)
    {
        using var host = new HeadlessHost();
        var panel = PanelOver(sideways);
        float x = panel.AnchoredPosition.X;

        Assert.InRange(x, 90f, Screen.Width - 90f);
        if (sideways == 0f)
        {
            Assert.Equal(Screen.Width / 2f, x, 1);
        }
    }
}
