using Ostrivan.Core;

namespace UCM;

/// <summary>Awaitable waits of the consent flow, on the main thread.</summary>
internal static class ConsentFrames
{
    public static Task NextFrame()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        DelayManager.Instance.ExecuteInOneFrame(() => done.TrySetResult());
        return done.Task;
    }

    /// <summary>Completes after <paramref name="milliseconds"/> of real time.</summary>
    public static Task Delay(int milliseconds)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        DelayManager.Instance.ExecuteInTimeUnscaled(milliseconds / 1000f, () => done.TrySetResult());
        return done.Task;
    }
}
