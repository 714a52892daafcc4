using System.Diagnostics;

namespace GameLoading;

/// <summary>
/// A start-up step that prepares the copies of templates (see <see cref="Assets.PrepareCopies"/>), so that the
/// first opening of a large screen or the first spawn of a fighter does not stall a frame while the copy plans
/// are compiled. It loads the templates on the main thread while worker threads compile their copy plans,
/// then runs each template's copy once (a plan a worker has not finished yet is compiled there and then, so
/// the step never waits on the workers); the main thread's part takes at most
/// <see cref="FrameBudgetMilliseconds"/> of real time a frame (at least one template a frame), so the
/// splash and the loading screen keep moving. The work needs nothing from the steps before it, so it starts
/// as soon as its entry point is set up (under the splash); the step finishes when it is done.
/// </summary>
public sealed class PrepareCopiesGameInitializeEntity : GameInitializeEntityBase
{
    /// <summary>Resources paths of the templates to prepare; when empty, every registered template.</summary>
    public List<string> TemplatePaths { get; set; } = new();

    /// <summary>Real time a frame the step may spend, in milliseconds (default 8: half a 60 Hz frame).</summary>
    public float FrameBudgetMilliseconds { get; set; } = 8f;

    /// <summary>Objects whose copies the last run prepared.</summary>
    public int PreparedObjects { get; private set; }

    /// <summary>The most real time the last run spent in one frame, in milliseconds.</summary>
    public double LongestSliceMilliseconds { get; private set; }

    private readonly List<string> _paths = new();
    private Task? _work;

    private static readonly Action<Task> s_reportFailure = static failed =>
        Log.Exception(failed.Exception!.GetBaseException(), "Compiling copy plans failed; those templates compile theirs when first copied");

    public override void BeginEarly() => _work ??= Prepare();

    public override async Task Load()
    {
        var work = _work ?? Prepare();
        await work;
        // A later start-up (after a restart) prepares afresh; what is already prepared costs nothing.
        _work = null;
        await base.Load();
    }

    private async Task Prepare()
    {
        _paths.Clear();
        if (TemplatePaths.Count > 0)
        {
            _paths.AddRange(TemplatePaths);
        }
        else
        {
            var entries = Assets.Entries;
            for (int i = 0; i < entries.Count; i++)
            {
                if (entries[i].IsTemplate)
                {
                    _paths.Add(entries[i].ResourcesPath);
                }
            }
        }
        PreparedObjects = 0;
        LongestSliceMilliseconds = 0;
        long started = Stopwatch.GetTimestamp();
        var slice = new Slice(this);

        // The templates are built here while their copy plans compile on worker threads.
        for (int i = 0; i < _paths.Count; i++)
        {
            try
            {
                _ = Assets.PrepareCopyPlansAsync(_paths[i]).ContinueWith(s_reportFailure, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Loading the template '{_paths[i]}' to prepare its copies failed");
            }
            await slice.After(i + 1 < _paths.Count);
        }
        // Each template's copy runs once, with its plans ready (or compiled here if a worker is still at it).
        for (int i = 0; i < _paths.Count; i++)
        {
            try
            {
                PreparedObjects += Assets.PrepareCopies(_paths[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Preparing the copies of the template '{_paths[i]}' failed");
            }
            await slice.After(i + 1 < _paths.Count);
        }
        slice.End();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Prepared the copies of {PreparedObjects} objects in {_paths.Count} templates over {slice.Frames} frames ({Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms of work and waiting, at most {LongestSliceMilliseconds:F1} ms in one frame)."));
        _paths.Clear();
    }

    /// <summary>The step's share of the current frame: its real time, and a yield to the next frame.</summary>
    private sealed class Slice(PrepareCopiesGameInitializeEntity step)
    {
        private long _start = Stopwatch.GetTimestamp();

        public int Frames { get; private set; } = 1;

        /// <summary>Goes on to the next frame when this one's budget is spent and there is more to do.</summary>
        public Task After(bool more) =>
            more && Stopwatch.GetElapsedTime(_start).TotalMilliseconds >= step.FrameBudgetMilliseconds ? Next() : Task.CompletedTask;

        /// <summary>Goes on to the next frame (the main thread's continuations run there).</summary>
        public async Task Next()
        {
            End();
            await Task.Yield();
            _start = Stopwatch.GetTimestamp();
            Frames++;
        }

        public void End() => step.LongestSliceMilliseconds = Math.Max(step.LongestSliceMilliseconds, Stopwatch.GetElapsedTime(_start).TotalMilliseconds);
    }
}
