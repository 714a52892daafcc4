/*
 * Starts the game as a returning player in a temporary folder, lets it run 240 frames, then checks
 * its exit code, its log and the audio record it saved. The checks hold with or without a sound
 * device, so the test does not depend on the machine.
 */
namespace EndToEnd.Tests.Window;

/// <summary>The game's sound in a real window: with no sound device it runs silent and says so once.</summary>
public sealed class AudioWindowTests
{
    [Fact]
    public void Window_WithOrWithoutASoundDevice_BootsWithItsAudio_AndANoDeviceNoteAtMostOnce()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The seed must be in the folder before the game starts from it.
            WindowScreenshotTests.SeedReturningPlayer(folder);
            var (exitCode, output, _) = WindowScreenshotTests.RunApp(folder, scene: null, frames: 240);

            Assert.True(exitCode == 0, $"The game exited with {exitCode}. Output:\n{output}");
            Assert.Contains("Main scene ready.", output);
            // Split yields one piece more than there are matches: no note gives 0, two notes give
            // 2 and fail.
            int notes = output.Split("No audio device was found; the game runs silent.").Length - 1;
            Assert.True(notes <= 1, $"The missing sound device was reported {notes} times.");
            Assert.DoesNotContain("Config not found Ostrivan.Audio", output);
            Assert.DoesNotContain("Config not found TapticPlugin", output);
            Assert.DoesNotContain("========AudioSystem", output);
            Assert.DoesNotContain("========TapticManager", output);
            // The audio record was written on quit, with both groups on at the first launch.
            string record = File.ReadAllText(Path.Combine(folder, "data", "RagdollDuel", "Ostrivan.Audio.AudioManagerSaveData.ovransave"));
            // This compares raw text, so a change in field order or number format fails it as well
            // as a changed value.
            Assert.Contains("\"Music\":{\"IsFirstLaunch\":false,\"IsEnabled\":true,\"Volume\":1.0}", record);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
