/*
 * Follows a fever meter through filling, activation, running out and being saved. Adding value
 * fills it to 100, Activate then uses up one of three activations for two seconds, and the meter
 * ends empty and ready to fill again. Time passes in two ways here: Update is called by hand to
 * test draining, while an active fever is run down by the host's frames. The save test opens two
 * fixtures on one folder in turn to stand for two launches.
 */
using Game.Tests.Economy;
using Ostrivan.Fever;
using Ostrivan.Save;

namespace Game.Tests.Progression.Meta;

public sealed class FeverModeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fever-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Values are round so results can be worked out by hand: draining takes 10 a second from a
    /// maximum of 100.
    /// </summary>
    private static FeverModeSettings Settings(bool canDecreaseOnMax = false, string key = "") => new()
    {
        MaxValue = 100f,
        DefaultAddValue = 25f,
        ValueDecreasePerSecond = 10f,
        CanDecreaseOnMax = canDecreaseOnMax,
        FeverDuration = 2f,
        MaxActivationCount = 3,
        SaveKey = key,
    };

    [Fact]
    public void AFullMeter_IgnoresAddsUpdatesAndClears_UntilActivated_UnlessItMayDrainWhenFull()
    {
        using var host = new HeadlessHost();
        var meter = new FeverModeInfo(Settings());
        meter.Initialize();
        int ready = 0;
        meter.OnReadyToActivate += () => ready++;

        meter.AddValue(60f);
        // 60 + 40 meets the maximum exactly, which must already count as full. The ready event is
        // expected once, so the next add must not raise it again.
        meter.AddValue(40f); // lands exactly on the maximum
        meter.AddValue(10f);
        // A second of draining would leave 90, and the clear 0; a full meter ignores both and
        // keeps its charge for the player.
        meter.Update(1f);
        meter.Clear();

        Assert.Equal((100f, true, 1), (meter.CurrentValue, meter.AllowActivation, ready));

        var draining = new FeverModeInfo(Settings(canDecreaseOnMax: true));
        draining.Initialize();
        draining.AddValue(100f);
        // Half a second at 10 a second takes 5, and at 95 the meter can no longer be activated.
        draining.Update(0.5f);
        Assert.Equal((95f, false), (draining.CurrentValue, draining.AllowActivation));
    }

    [Fact]
    public void Activate_RunsOnlyWhenFullWithActivationsLeft_ForItsDuration_AndDisableEndsIt()
    {
        using var host = new HeadlessHost();
        var meter = new FeverModeInfo(Settings());
        meter.Initialize();
        var journal = new List<string>();
        meter.OnActivated += () => journal.Add("activated");
        meter.OnFinished += () => journal.Add("finished");

        Assert.False(meter.Activate()); // not full
        meter.AddValue(100f);
        Assert.True(meter.Activate());
        Assert.False(meter.Activate()); // already running
        host.RunFor(1f);
        meter.AddValue(50f); // no filling while active
        // 1 + 1.2 seconds passes the duration of 2. The 50 added midway must not show up in the
        // value of 0 afterwards.
        host.RunFor(1.2f);

        Assert.Equal(new[] { "activated", "finished" }, journal);
        Assert.Equal((false, 0f, 2), (meter.IsActive, meter.CurrentValue, meter.ActivationCountLeft));

        meter.AddValue(100f);
        meter.Activate();
        // Ends the fever early without raising the finished event, which is why the journal gains
        // only a second "activated".
        meter.Disable();
        Assert.False(meter.IsActive);
        meter.AddValue(30f);
        Assert.Equal(30f, meter.CurrentValue); // a disabled meter fills again
        Assert.Equal(new[] { "activated", "finished", "activated" }, journal);
    }

    [Fact]
    public void WithASaveKey_TheThirdActivationStoresZero_AndTheNextLaunchNeverFills()
    {
        using (var fixture = new EconomyFixture(_folder))
        {
            var meter = new FeverModeInfo(Settings(key: "arena_fever"));
            meter.Initialize();
            int emptied = 0;
            meter.OnActivationCountEmptied += () => emptied++;
            for (int i = 0; i < 3; i++)
            {
                meter.AddValue(100f);
                Assert.True(meter.Activate());
                // Slightly longer than the duration of 2, so each fever is over before the next
                // fill; an active meter would ignore it.
                fixture.Host.RunFor(2.1f);
            }
            Assert.Equal(1, emptied);
            Assert.Equal(0, OstrivanSave.Instance.GetData<FeverModeSettingsSaveData>()!.ActivationCount["arena_fever"]);
            // Written to disk before the fixture is disposed, as the second launch reads the count
            // back from the folder.
            OstrivanSave.Instance.SaveAllForce(SaveType.FileSystem);
        }
        using (var next = new EconomyFixture(_folder))
        {
            var meter = new FeverModeInfo(Settings(key: "arena_fever"));
            meter.Initialize();
            meter.AddValue(100f);
            // The tuple is evaluated left to right, so the count and value are read before
            // Activate is tried. The add of 100 leaves 0 because no activations remain.
            Assert.Equal((0, 0f, false), (meter.ActivationCountLeft, meter.CurrentValue, meter.Activate()));
        }
    }
}
