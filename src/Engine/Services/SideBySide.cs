using System.Runtime.ExceptionServices;

namespace Engine.Services;

/// <summary>
/// Work of independent items that the calling thread (usually the main thread, at the start) shares with
/// whatever worker threads are free, without ever waiting for one to come free. The caller takes items
/// itself from the start; helpers queued on the thread pool take items too once they run. When every item
/// has been taken the caller waits only for the items a helper is still working on. A parallel loop of the
/// runtime waits instead for each helper it queued to start, which at the start, while background work holds
/// every worker, can cost the main thread a tenth of a second or more for nothing.
/// </summary>
public static class SideBySide
{
    /// <summary>Runs <paramref name="body"/> for every index from <paramref name="fromInclusive"/> up to
    /// <paramref name="toExclusive"/>, on the calling thread and on free worker threads, and returns when all
    /// have run. An item that throws does not stop the others; the first failure is then rethrown as itself.
    /// Items run in no fixed order, so each must touch only what is its own (a row of a picture, one type's
    /// plan).</summary>
    public static void For(int fromInclusive, int toExclusive, Action<int> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        int count = toExclusive - fromInclusive;
        if (count <= 0)
        {
            return;
        }
        if (count == 1)
        {
            body(fromInclusive);
            return;
        }
        var batch = new Batch(fromInclusive, toExclusive, body);
        int helpers = Math.Min(count, Environment.ProcessorCount) - 1;
        for (int i = 0; i < helpers; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static b => b.Run(), batch, preferLocal: false);
        }
        batch.Run();
        batch.WaitForTakenItems();
        batch.Failure?.Throw();
    }

    private sealed class Batch(int from, int to, Action<int> body)
    {
        private int _next = from - 1;
        private int _working;
        private ExceptionDispatchInfo? _failure;

        public ExceptionDispatchInfo? Failure => Volatile.Read(ref _failure);

        public void Run()
        {
            while (true)
            {
                // Counted as working before taking an item, so a waiter that sees none working has seen
                // every taken item finished.
                Interlocked.Increment(ref _working);
                try
                {
                    int item = Interlocked.Increment(ref _next);
                    if (item >= to)
                    {
                        return;
                    }
                    body(item);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(e), null);
                }
                finally
                {
                    Interlocked.Decrement(ref _working);
                }
            }
        }

        public void WaitForTakenItems()
        {
            var spin = new SpinWait();
            while (Volatile.Read(ref _working) > 0)
            {
                spin.SpinOnce();
            }
        }
    }
}
