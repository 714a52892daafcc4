/*
 * Checks the cloud save back end in two layers: the proxy that gathers save texts and sends or
 * fetches them for the signed-in player, and the service below it that keeps each player's store
 * in a file. SaveInfo only hands over a text, and SaveFinishAsync is what sends it and is awaited.
 * The service's call counters, latency and failure switches are static, and the tests use them to
 * see or steer what the proxy does. Frames must run for the work to complete, which is why waits
 * go through the host.
 */
using Ostrivan.Auth;
using Ostrivan.Save;
using Ostrivan.Services;
using Platform.OnlineServices;

namespace Game.Tests.Save;

public sealed class CloudSaveProxyTests : IDisposable
{
    private HeadlessHost? _hostInstance;

    // Made on first use inside the test body (a fresh one per test), so the awaits of the test capture the
    // host's main-thread context rather than the test framework's.
    private HeadlessHost _host => _hostInstance ??= new HeadlessHost();

    public void Dispose() => _hostInstance?.Dispose();

    private OstrivanSaveInfo Info<T>()
    {
        // Touching the property creates the host before SaveUtils is used, whichever helper a test
        // happens to call first.
        _ = _host;
        Assert.True(SaveUtils.TryCreateSaveInfo(typeof(T), out var info));
        return info!;
    }

    /// <summary>
    /// Sets both the platform account, whose id selects the store, and the game's own signed-in
    /// flag, which the proxy goes by. Tests call it before creating a proxy.
    /// </summary>
    private void SignIn(string playerId)
    {
        _ = _host;
        PlayerAccount.SignIn(playerId);
        AuthService.Instance.IsSignedIn.Value = true;
    }

    /// <summary>
    /// Being signed out is no error: both calls complete and the load gives null. The counters at 0
    /// show that the service was never reached.
    /// </summary>
    [Fact]
    public void SignedOut_LoadYieldsNothing_AndSaveSendsNothing()
    {
        _ = _host;
        using var proxy = new UnityCloudSaveProxy();
        var info = Info<OwnOstrivanSaveData>();
        proxy.SaveInfo("{}", info);
        _host.Await(proxy.SaveFinishAsync());
        Assert.Null(_host.Await(proxy.Load(info)));
        Assert.Equal(0, CloudSaveService.SaveCalls);
        Assert.Equal(0, CloudSaveService.LoadCalls);
    }

    [Fact]
    public void SignedIn_EachSendCarriesEveryKeyWrittenSinceCreation_UnderTheShortClassName()
    {
        SignIn("player-1");
        CloudSaveService.LatencySeconds = 0.5f;
        using var proxy = new UnityCloudSaveProxy();
        var own = Info<OwnOstrivanSaveData>();
        var sample = Info<SampleFormatSaveData>();
        proxy.SaveInfo("{\"a\":1}", own);
        var first = proxy.SaveFinishAsync();
        _host.Step();
        // One step is shorter than the half second of latency, so the send is still under way. The
        // task completes only once that time has been run.
        Assert.False(first.IsCompleted);
        _host.RunFor(0.5f);
        Assert.True(first.IsCompletedSuccessfully);

        proxy.SaveInfo("{\"b\":2}", sample);
        _host.Await(proxy.SaveFinishAsync());
        Assert.Equal(2, CloudSaveService.SaveCalls);

        // A new proxy has nothing in memory, so both texts must come from the store. The first one
        // is still there after the second send, and the two reads share one fetch.
        using var fresh = new UnityCloudSaveProxy();
        Assert.Equal("{\"a\":1}", _host.Await(fresh.Load(own)));
        Assert.Equal("{\"b\":2}", _host.Await(fresh.Load(sample)));
        Assert.Equal(1, CloudSaveService.LoadCalls);
        Assert.True(File.Exists(CloudSaveService.StorePath("player-1")));
    }

    [Fact]
    public void FailedFetch_IsLogged_ReadsAsNothing_AndIsRetriedByTheNextRead()
    {
        SignIn("player-2");
        using (var writer = new UnityCloudSaveProxy())
        {
            writer.SaveInfo("{\"x\":1}", Info<OwnOstrivanSaveData>());
            _host.Await(writer.SaveFinishAsync());
        }
        CloudSaveService.FailLoads = true;
        using var proxy = new UnityCloudSaveProxy();
        var info = Info<OwnOstrivanSaveData>();
        // A failed fetch reads as null, just like a missing save, and only the log tells them
        // apart. It is not remembered as a result, so the next read fetches again and the count
        // becomes 2.
        Assert.Null(_host.Await(proxy.Load(info)));
        Assert.True(_host.LogCapture.Contains("========Save: Load UnityCloudSaveProxy failed ", LogLevel.Error));
        CloudSaveService.FailLoads = false;
        Assert.Equal("{\"x\":1}", _host.Await(proxy.Load(info)));
        Assert.Equal(2, CloudSaveService.LoadCalls);
    }

    /// <summary>
    /// The failure is logged and not thrown, so a caller awaiting the end of saving is not
    /// interrupted. No store file appears for the player.
    /// </summary>
    [Fact]
    public void FailedSend_IsLogged_AndStillCompletes()
    {
        SignIn("player-3");
        CloudSaveService.FailSaves = true;
        using var proxy = new UnityCloudSaveProxy();
        proxy.SaveInfo("{}", Info<OwnOstrivanSaveData>());
        _host.Await(proxy.SaveFinishAsync());
        Assert.True(_host.LogCapture.Contains("========Save: Save UnityCloudSaveProxy failed ", LogLevel.Error));
        Assert.False(File.Exists(CloudSaveService.StorePath("player-3")));
    }

    [Fact]
    public void SigningOut_AfterCreation_StopsTheBackEnd()
    {
        SignIn("player-4");
        using var proxy = new UnityCloudSaveProxy();
        Assert.True(proxy.IsValid);
        // IsValid follows the flag as it changes and is not fixed at creation, so a text handed
        // over after this point is not sent.
        AuthService.Instance.IsSignedIn.Value = false;
        Assert.False(proxy.IsValid);
        proxy.SaveInfo("{}", Info<OwnOstrivanSaveData>());
        _host.Await(proxy.SaveFinishAsync());
        Assert.Equal(0, CloudSaveService.SaveCalls);
    }
}

/// <summary>
/// Calls the service directly with a player id, so no proxy or sign-in takes part and the task's
/// own outcome can be examined.
/// </summary>
public sealed class CloudSaveServiceFailureTests
{
    [Fact]
    public void SaveBatch_ThatCannotWriteItsStore_StillCompletes_WithTheFailure()
    {
        using var host = new HeadlessHost();
        // A folder where the store's temporary file should be: the write fails with an I/O error.
        Directory.CreateDirectory(AtomicFile.TempPathFor(CloudSaveService.StorePath("player-x")));
        var save = CloudSaveService.SaveBatchAsync("player-x", new Dictionary<string, string> { ["k"] = "v" });
        // Waits for completion without awaiting the task, because awaiting a faulted one would
        // throw here before its state could be checked.
        Assert.True(host.RunUntil(() => save.IsCompleted, 120));
        Assert.True(save.IsFaulted);
        // Reading the failure observes it, so the finalizer never reports it into a later test's log.
        Assert.True(save.Exception!.InnerException is IOException or UnauthorizedAccessException, save.Exception.ToString());
    }

    [Fact]
    public void DamagedStore_IsLoggedOnce_KeptBeside_AndReadAsEmpty()
    {
        using var host = new HeadlessHost();
        var path = CloudSaveService.StorePath("player-y");
        // The text breaks off after a comma with no closing brace, so it cannot be parsed as JSON.
        File.WriteAllText(path, "{\"OwnOstrivanSaveData\":\"{}\",");
        var damaged = File.ReadAllBytes(path);
        var load = CloudSaveService.LoadAllAsync("player-y");
        Assert.Empty(host.Await(load));
        // The save goes to the same store after the damaged load. The single log line and the
        // unchanged bytes in the .bad copy show that it neither reports the damage again nor
        // overwrites the evidence.
        host.Await(CloudSaveService.SaveBatchAsync("player-y", new Dictionary<string, string> { ["k"] = "v" }));
        Assert.Equal(1, host.LogCapture.Lines.Count(l => l.Message.Contains(path, StringComparison.Ordinal)));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".bad"));
    }
}
