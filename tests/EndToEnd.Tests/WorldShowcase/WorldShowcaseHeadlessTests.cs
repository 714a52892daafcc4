/*
 * Plays the world showcase without a window and checks it through object state and the log instead
 * of pixels. The test finds the scene by name, loads it and takes one step before looking up the
 * director component. It then runs 720 steps of 1/60 s, 12 s of game time, collecting pillar
 * counts, marker states and the crate's position. The asserts follow the loop, so they do not
 * depend on the frame at which something happened.
 */
using Ostrivan.Core;

namespace EndToEnd.Tests.WorldShowcase;

public sealed class WorldShowcaseHeadlessTests
{
    [Fact]
    public void Showcase_RunsItsLoop_TheDoorGraphLogsEachChange_PillarsCullByBand_TheCrateIsDragged_AndAnOrbLeavesTheScreen()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        Content.GameContent.Register();
        int index = -1;
        for (int i = 0; i < 100 && index < 0; i++)
        {
            if (Scenes.NameOfBuildIndex(i) == "WorldShowcase") index = i;
        }
        Assert.True(index >= 0, "The world showcase is not in the build list.");
        Scenes.Load(index);
        host.Step(1f / 60f);
        var director = SceneObject.Find("WorldShowcase")!.GetComponent<Content.WorldShowcase.WorldShowcase>()!;
        var shownCounts = new HashSet<int>();
        bool offscreenSeen = false;
        float crateLeftmost = float.MaxValue;

        for (int frame = 0; frame < 720; frame++)
        {
            host.Step(1f / 60f);
            int shown = 0;
            foreach (var info in director._pillars!.CurrentInfos)
            {
                if (info.Entity!.SceneObject.ActiveSelf) shown++;
            }
            // The set keeps distinct counts, so two or more entries mean that the number of
            // visible pillars changed during the run.
            shownCounts.Add(shown);
            foreach (var marker in director._markers!.Markers)
            {
                offscreenSeen |= marker.IsOffscreen;
            }
            // Keeping the minimum shows the drag even if the crate has moved back by the last
            // frame.
            crateLeftmost = MathF.Min(crateLeftmost, director._crates[0].Transform.Position.X);
        }

        Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
        foreach (var change in new[] { "Change EntryState => DoorClosedState", "Change DoorClosedState => DoorOpeningState",
                     "Change DoorOpeningState => DoorOpenState", "Change DoorOpenState => DoorClosingState", "Change DoorClosingState => DoorClosedState" })
        {
            Assert.True(host.LogCapture.Contains(change), $"The door's graph never logged \"{change}\".");
        }
        Assert.True(shownCounts.Count >= 2 && shownCounts.Max() < Content.WorldShowcase.WorldShowcaseScene.PillarCount,
            $"Pillars shown over the loop: {string.Join(", ", shownCounts.Order())}: the bands should hide the far ones and change as the camera moves.");
        Assert.True(offscreenSeen, "No orb marker ever went to its off-screen state.");
        Assert.True(crateLeftmost < -0.5f, $"The scripted drag moved the red crate only to x = {crateLeftmost:F2}.");
        Assert.Equal(2, director._markers!.Markers.Count);
    }
}
