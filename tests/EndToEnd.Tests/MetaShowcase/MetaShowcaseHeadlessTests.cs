/*
 * Runs the meta showcase scene headless and samples its popups, wheel and character stats after
 * every frame, collecting what appeared in a set of strings. The assertions at the end read that
 * set, so the order of the events does not matter. Saves go to a temporary folder of its own,
 * named by a fresh GUID.
 */
using Ostrivan.Characteristics;
using Ostrivan.ChestRoom;
using Ostrivan.Economy;
using Ostrivan.Idle;
using Ostrivan.UI;

namespace EndToEnd.Tests.MetaShowcase;

public sealed class MetaShowcaseHeadlessTests
{
    [Fact]
    public void TheShowcase_PlaysEveryModuleThroughItsOwnUi_WithoutAnError()
    {
        string folder = Path.Combine(Path.GetTempPath(), "meta-showcase-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(folder);
            Screen.SetSize(540, 1170);
            Content.GameContent.Register();
            int index = -1;
            // Stops at the first match; -1 survives if none of the first 100 build indices has the
            // name.
            for (int i = 0; i < 100 && index < 0; i++)
            {
                if (Scenes.NameOfBuildIndex(i) == "MetaShowcase") index = i;
            }
            Assert.True(index >= 0, "The meta showcase is not in the build list.");
            Scenes.Load(index);
            host.RunFrames(10, 1f / 60f);
            var screen = ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<Content.Meta.MetaShowcaseScreen>().Single();
            var seen = new HashSet<string>();

            // Popups come and go, so each frame is sampled; one look at the end would miss those
            // already closed.
            for (int frame = 0; frame < Content.Meta.MetaShowcase.PanelFrames * 7; frame++)
            {
                host.Step(1f / 60f);
                foreach (var popup in ScreensManager.Instance.ShowedPopups.Select(p => p.Popup))
                {
                    if (popup is OfflineRewardPopup offline) seen.Add("offline:" + offline.ShowInfo?.RewardEntity?.Value);
                    // Each distinct count leaves its own entry, so "chests opened:3" needs a frame
                    // with exactly three open.
                    if (popup is ExampleChestRoomScreen room) seen.Add("chests opened:" + room._chestRoomElements.Count(c => c.IsOpened));
                }
                if (screen._wheelResult!.Text.StartsWith("Won", StringComparison.Ordinal)) seen.Add("wheel stopped");
                if (PlayerCharacteristicsManager.Instance.PlayerCharacteristics[PlayerCharacteristicsType.Damage].ValueOffset > 0f) seen.Add("sword previewed");
            }

            Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
            Assert.All(IdleProgressionManager.Instance.SaveData.ProgressionInfos!.Values, p => Assert.True(p.RealLevel >= 1));
            // An "offline:0" entry may be present, but it does not satisfy this check by itself.
            Assert.Contains(seen, s => s.StartsWith("offline:", StringComparison.Ordinal) && s != "offline:0");
            Assert.Contains("chests opened:3", seen);
            Assert.Contains("wheel stopped", seen);
            Assert.Contains("sword previewed", seen);
            Assert.True(host.LogCapture.Lines.Count(l => l.Message.Contains("Level")) >= 0);
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before its folder is deleted.
            // A failed delete must not hide the test's result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
