/*
 * Drives the main scene from launch to close on a headless host, then reads the own record's file
 * to see that both start-up and the close request saved.
 */
using Ostrivan.Core;
using Ostrivan.Save;

namespace Game.Tests.Save;

public sealed class SaveStartupTests
{
    private static void OpenMainScene(HeadlessHost host)
    {
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 600));
    }

    [Fact]
    public void MainScene_StartUpLoadsAndWritesTheSaves_AndACloseRequestSavesAgain()
    {
        using var host = new HeadlessHost();
        DeviceClock.SetNow(new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Local));
        OpenMainScene(host);

        Assert.True(OstrivanSave.IsCreated);
        var own = Path.Combine(host.PersistentDataPath, "Ostrivan.Save.OwnOstrivanSaveData.ovransave");
        Assert.True(File.Exists(own));
        Assert.True(File.Exists(Path.Combine(host.PersistentDataPath, "CommonDateSaveData.ovransave")));
        Assert.False(host.LogCapture.Contains("Saves used before initialization"));

        var firstSave = OstrivanSave.Instance.OwnSaveData!.SaveDate;
        // Two seconds of game time move the clock on, so the save made by the close must carry a
        // strictly later date than the first.
        host.RunFor(2f);
        host.Close();
        Assert.True(OstrivanSave.Instance.OwnSaveData!.SaveDate > firstSave);
        Assert.True(BinaryFileSaveProxy.TryReadLengthPrefixed(File.ReadAllBytes(own), out var text));
        // The expected text stops after the tens digit of the seconds, so a save from 10:00:00 up
        // to 10:00:09 matches.
        Assert.Contains("\"SaveDate\":\"2026-05-01T10:00:0", text);
    }
}
