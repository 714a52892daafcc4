/*
 * Loads two showcase scenes in a headless host at a portrait size of 540 by 1170 and measures,
 * through the main camera, where things land on the screen. One test follows both fighters frame
 * by frame in viewport coordinates; the other compares name plates with head positions in pixels
 * after 30 frames.
 */
using Content.Fight;
using Content.Skins;
using Ostrivan.Game;

namespace Game.Tests.Showcases;

/// <summary>The showcases keep what they show in view: the sparring pair stays in the side camera's frame
/// wherever the fight goes, and the skin showcase's two name plates each float over their own fighter.</summary>
public sealed class ShowcaseFramingTests
{
    /// <summary>
    /// The comparisons are strict on both axes, so rectangles that only share an edge, such as 0 to
    /// 10 and 10 to 20, do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static CharacterBase Fighter(string name) => SceneObject.Find(name)!.GetComponent<CharacterBase>()!;

    [Fact]
    public void TheSparringPair_StaysInTheFrame_ThroughTwentySecondsOfFighting()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        global::Content.GameContent.Register();
        Scenes.Load(FightShowcaseScene.BuildIndex);
        host.Step();
        // Twenty seconds, with the rounds that restart after a knock-out.
        for (int frame = 0; frame < 1200; frame++)
        {
            host.Step();
            // Fighter would throw on a name that is not in the scene, so a frame with either
            // fighter absent is skipped.
            if (SceneObject.Find("PlayerFighter") is null || SceneObject.Find("EnemyFighter") is null)
            {
                continue;
            }
            foreach (var name in new[] { "PlayerFighter", "EnemyFighter" })
            {
                var point = Camera.Main!.WorldToViewportPoint(Fighter(name).CenterPoint!.Position);
                // Viewport coordinates run from 0 to 1 across the frame, so the centre must keep
                // 2% from each edge, about 11 of the 540 pixels in width. A positive Z rules out a
                // point behind the camera.
                Assert.True(point.Z > 0f && point.X > 0.02f && point.X < 0.98f && point.Y > 0.02f && point.Y < 0.98f,
                    $"{name} is out of the frame at {point} (frame {frame}).");
            }
        }
    }

    [Fact]
    public void TheSkinShowcasesPlates_FloatEachOverItsOwnFighter_AndApart()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        global::Content.GameContent.Register();
        Scenes.Load(SkinShowcaseScene.BuildIndex);
        host.RunFrames(30);

        var plates = new List<Rect>();
        foreach (var name in new[] { "KnightFighter", "LuchadorFighter" })
        {
            var fighter = Fighter(name);
            var info = fighter.InfoRoot!.GetComponent<CharacterInfoFollower>()!;
            Assert.True(info.IsShown);
            var head = Camera.Main!.WorldToScreenPoint(info._target!.Position);
            Assert.InRange(info.ScreenRect.Center.X, head.X - 20f, head.X + 20f);
            // Screen Y grows upwards, so the plate's lowest edge must lie above the head.
            Assert.True(info.ScreenRect.YMin > head.Y, $"{name}'s plate {info.ScreenRect} is not above its head at {head}.");
            plates.Add(info.ScreenRect);
        }
        Assert.False(Overlap(plates[0], plates[1]), $"The plates {plates[0]} and {plates[1]} overlap.");
    }
}
