using Newtonsoft.Json.Linq;
using Platform.Sdk;

namespace Game.Tests;

/// <summary>Reads what an SDK stand-in recorded, one JSON object per call.</summary>
internal static class SdkJournal
{
    public static List<JObject> Read(SdkCallJournal journal) => journal.ReadLines().Select(JObject.Parse).ToList();

    /// <summary>The "event" lines with the given name.</summary>
    public static List<JObject> Events(SdkCallJournal journal, string name) =>
        Read(journal).Where(j => (string?)j["kind"] == "event" && (string?)j["name"] == name).ToList();

    /// <summary>Lets the mobile analytics SDK's dependency check (on its worker) end, then runs the frames
    /// that bring its continuation back to the main thread.</summary>
    /// <remarks>A finished check task does not mean its continuation is queued yet: the worker marks the task
    /// done and only then posts the continuation, so a fixed number of frames can all run before it arrives.
    /// Each frame therefore waits until something is queued for the main thread.</remarks>
    public static void FinishDependencyCheck(Engine.Hosting.HeadlessHost host)
    {
        Platform.MobileAnalytics.MobileAnalyticsSdk.ReleaseDependencyCheck();
        Assert.True(Platform.MobileAnalytics.MobileAnalyticsSdk.LastDependencyCheck!.Wait(TimeSpan.FromSeconds(10)));
        var mainThread = Assert.IsType<Engine.Services.MainThreadContext>(SynchronizationContext.Current);
        static bool Ready() => Ostrivan.Plugins.FirebaseProvider.IsCreated && Ostrivan.Plugins.FirebaseProvider.Instance.IsInitialized;
        for (int frame = 0; frame < 10 && !Ready(); frame++)
        {
            Assert.True(SpinWait.SpinUntil(() => mainThread.PendingCount > 0, TimeSpan.FromSeconds(10)), "Nothing came back to the main thread.");
            host.Step();
        }
        Assert.True(Ready(), "The provider did not finish its dependency check.");
    }

    /// <summary>"key:kind=value" for each parameter of a line, in order.</summary>
    public static List<string> Parameters(JObject line) =>
        ((JArray?)line["parameters"] ?? new JArray()).Select(p => $"{p["key"]}:{p["kind"]}={((JValue)p["value"]!).Value}").ToList();
}
