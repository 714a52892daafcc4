namespace Engine.Tests.Desktop;

/// <summary>Notes the application events it receives into a shared list (with the window's calls).</summary>
internal sealed class AppEventRecorder : Component
{
    public List<string>? Log;

    protected internal override void OnApplicationPause(bool paused) => Log?.Add(paused ? "pause" : "resume");

    protected internal override void OnApplicationFocus(bool focused) => Log?.Add(focused ? "focus" : "blur");

    protected internal override void OnApplicationQuit() => Log?.Add("quit");

    protected internal override void OnUpdate() => Log?.Add("update");
}
