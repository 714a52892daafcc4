/*
 * Checks that code after an await resumes on the main thread and inside a frame, whichever thread
 * completed the awaited work. Components or the test itself start async methods, a second thread
 * completes a task source, and the host then runs the frames in which the continuations are
 * carried out. Thread ids and frame numbers taken on each side of the await show where and when
 * the code resumed.
 */
namespace Engine.Tests.Services;

public sealed class MainThreadContextTests
{
    private sealed class AsyncUser : Component
    {
        /// <summary>
        /// Created without asynchronous continuations, so an await that had captured no context
        /// could go on directly on the thread that calls SetResult.
        /// </summary>
        public readonly TaskCompletionSource<int> Gate = new();
        public int MainThread;
        public int StartFrame;
        public int ResumedThread;
        public int ResumedFrame;
        public Task? Work;

        protected internal override void OnStart()
        {
            MainThread = Environment.CurrentManagedThreadId;
            StartFrame = Time.FrameCount;
            Work = RunAsync();
        }

        private async Task RunAsync()
        {
            await Gate.Task;
            ResumedThread = Environment.CurrentManagedThreadId;
            ResumedFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void Await_InGameCode_ContinuesOnTheMainThreadInALaterFrame()
    {
        using var host = new HeadlessHost();
        var user = new SceneObject("u").AddComponent<AsyncUser>();
        // OnStart runs in frame 1 and reaches the await, so the gate is already being waited on
        // when the worker opens it.
        host.RunFrames(2);
        // The awaited work finishes on a worker thread.
        int worker = 0;
        var thread = new Thread(() =>
        {
            worker = Environment.CurrentManagedThreadId;
            user.Gate.SetResult(0);
        });
        thread.Start();
        // After Join the result is certainly set, so the unfinished Work below shows that the
        // continuation is waiting for a frame.
        thread.Join();
        Assert.False(user.Work!.IsCompleted);

        host.Await(user.Work);

        Assert.NotEqual(user.MainThread, worker);
        Assert.Equal(user.MainThread, user.ResumedThread);
        // Two frames ran before the gate opened, so the continuation runs in the third.
        Assert.Equal(3, user.ResumedFrame);
        Assert.Equal(1, user.StartFrame);
    }

    [Fact]
    public void Await_InGameCodeCalledByTheTest_AlsoContinuesInALaterFrameOnTheMainThread()
    {
        using var host = new HeadlessHost();
        host.Step();
        int main = Environment.CurrentManagedThreadId;
        var gate = new TaskCompletionSource<int>();

        // Called from the test body and not from within a frame, yet it must resume in the same
        // way: one frame has run, so it continues in frame 2.
        var work = ResumeAfter(gate.Task);
        var thread = new Thread(() => gate.SetResult(0));
        thread.Start();
        thread.Join();
        Assert.False(work.IsCompleted);

        var (thread2, frame) = host.Await(work);
        Assert.Equal(main, thread2);
        Assert.Equal(2, frame);
    }

    private static async Task<(int Thread, int Frame)> ResumeAfter(Task gate)
    {
        await gate;
        return (Environment.CurrentManagedThreadId, Time.FrameCount);
    }

    [Fact]
    public void Yield_InsideAFrame_ResumesInTheNextFrame()
    {
        using var host = new HeadlessHost();
        var frames = new List<int>();
        var user = new SceneObject("u").AddComponent<Yielder>();
        user.Frames = frames;
        host.RunFrames(4);
        // Each Yield puts the rest of the loop off to the next frame, giving one entry per frame.
        // The fourth frame only ends the loop.
        Assert.Equal(new[] { 1, 2, 3 }, frames);
    }

    private sealed class Yielder : Component
    {
        public List<int>? Frames;

        protected internal override void OnStart() => _ = Loop();

        private async Task Loop()
        {
            for (int i = 0; i < 3; i++)
            {
                Frames!.Add(Time.FrameCount);
                await Task.Yield();
            }
        }
    }

    [Fact]
    public void FailingContinuation_IsLogged_AndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        SynchronizationContext? context = null;
        // Reads the context from inside OnUpdate, so the test posts to the one that game code
        // sees.
        var probe = new SceneObject("p").AddComponent<ContextProbe>();
        host.Step();
        context = probe.Context;
        Assert.IsType<MainThreadContext>(context);
        context!.Post(_ => throw new InvalidOperationException("continuation failed on purpose"), null);
        host.Step();
        // A further frame after the failing one shows that the loop still runs.
        host.Step();
        Assert.True(host.LogCapture.Contains("continuation failed on purpose", LogLevel.Error));
    }

    private sealed class ContextProbe : Component
    {
        public SynchronizationContext? Context;

        protected internal override void OnUpdate() => Context = SynchronizationContext.Current;
    }
}
