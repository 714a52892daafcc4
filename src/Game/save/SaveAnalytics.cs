namespace Ostrivan.Save;

/// <summary>The save system's analytics events.</summary>
internal static class SaveAnalytics
{
    public const string BrokenSaveDataEvent = "broken_save_data";

    /// <summary>Receives the events until the analytics manager takes them (tests read them here).</summary>
    internal static Action<string, Dictionary<string, object>>? Sink;

    /// <summary>"broken_save_data" {"file_name", "message", "proxy"}.</summary>
    public static void SendBrokenSaveData(string fileName, string message, string proxy)
    {
        var parameters = new Dictionary<string, object>
        {
            ["file_name"] = fileName,
            ["message"] = message,
            ["proxy"] = proxy,
        };
        Sink?.Invoke(BrokenSaveDataEvent, parameters);
    }
}
