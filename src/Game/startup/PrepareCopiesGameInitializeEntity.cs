using System.Diagnostics;
using Ostrivan.Core;

namespace GameLoading;

/// <summary>
/// A start-up step that prepares the copies of templates (see <see cref="Assets.PrepareCopies"/>), so that a
/// later first opening of a large screen or first spawn of an effect does not stall a frame while its
/// template is built and its copy plans are compiled. The step itself holds nothing up: it finishes at once,
/// and the work runs once the launch is over (the loading scene gone), in idle frames only (the menu and the shop stages, never while a
/// fight or a finish screen plays), taking at most <see cref="FrameBudgetMilliseconds"/> of real time a frame
/// (at least one template a frame). Templates the start has already built come first (their copy plans are
/// all that is left, and they hold the fight's effects and weapons), then the others are built. Templates
/// are built on the main thread while worker threads compile their copy plans; a plan a worker has not
/// finished yet is compiled on the main thread when the copy needs it, so the work never waits on the
/// workers. Whatever the player reaches before the work does is built and compiled on first use, as without
/// the step.
/// </summary>
public sealed class PrepareCopiesGameInitializeEntity : GameInitializeEntityBase
{
    /// <summary>Resources paths of the templates to prepare; when empty, every registered template.</summary>
    public List<string> TemplatePaths { get; set; } = new();

    /// <summary>Real time a frame the work may spend, in milliseconds (default 8: half a 60 Hz frame).</summary>
    public float FrameBudgetMilliseconds { get; set; } = 8f;

    /// <summary>Objects whose copies the current or last run prepared.</summary>
    public int PreparedObjects { get; private set; }

    /// <summary>Templates the current or last run has gone through (their copies prepared, or found prepared).</summary>
    public int PreparedTemplates { get; private set; }

    /// <summary>The most real time the current or last run spent in one frame, in milliseconds.</summary>
    public double LongestSliceMilliseconds { get; private set; }

    /// <summary>Whether a run's work is still going on (waiting for idle frames or preparing).</summary>
    public bool IsPreparing => _work is { IsCompleted: false };

    private readonly List<string> _paths = new();
    private Task? _work;
    private TaskCompletionSource? _wake;

    private static readonly Action<Task> s_reportFailure = static failed =>
        Log.Exception(failed.Exception!.GetBaseException(), "Compiling copy plans failed; those templates compile theirs when first copied");

    /// <summary>Templates whose copy plans the workers compile before every other type's (see
    /// <see cref="BeginEarly"/>): the screens the start copies first, a frame or two after it begins.</summary>
    public List<string> PlanFirstTemplatePaths { get; set; } = new();

    /// <summary>The copy plans of every component type start compiling on worker threads as soon as the
    /// entry point is set up (under the splash), those of <see cref="PlanFirstTemplatePaths"/> first: the
    /// start's own first copies then mostly find theirs built.</summary>
    public override void BeginEarly()
    {
        if (s_allPlans is null || s_allPlans.IsFaulted)
        {
            s_allPlans = Assets.PrepareAllCopyPlansAsync(PlanFirstTemplatePaths);
        }
    }

    private static Task? s_allPlans;

    public override async Task Load()
    {
        // A run still waiting for idle frames from an earlier start-up (before a restart) looks again now.
        _wake?.TrySetResult();
        _work ??= Prepare();
        await base.Load();
    }

    /// <summary>Whether this frame may be spent on the work: the game has launched, the loading scene has
    /// gone (its last frames hand over to the menu) and the player is in the menu or a shop stage.
    /// <paramref name="states"/> is the game's state manager once the launch is over.</summary>
    private static bool IsIdle(out GameStateManager? states)
    {
        states = GameManager.IsCreated && GameManager.Instance.IsLaunched && !GameManager.IsRestart && GameStateManager.IsCreated &&
            !LoadingGameEntryPoint.IsCreated
            ? GameStateManager.Instance
            : null;
        return states?.GameState is GameState.Menu or GameState.Shop or GameState.Shop1 or GameState.Shop2
            or GameState.LevelsScreen or GameState.Guns;
    }

    /// <summary>Completes in the first idle frame from now. Until the launch is over it looks every frame;
    /// then it sleeps until the game's state changes, so a fight's frames carry none of this.</summary>
    private async Task UntilIdle()
    {
        while (!IsIdle(out var states))
        {
            if (states is null)
            {
                await Task.Yield();
                continue;
            }
            var wake = _wake = new TaskCompletionSource();
            Action<GameState> changed = _ => wake.TrySetResult();
            states.OnGameStateChanged += changed;
            try
            {
                await wake.Task;
            }
            finally
            {
                states.OnGameStateChanged -= changed;
                _wake = null;
            }
        }
    }

    private async Task Prepare()
    {
        try
        {
            await UntilIdle();
            await PrepareAll();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Preparing template copies stopped");
        }
        finally
        {
            // A later start-up (after a restart) prepares afresh; what is already prepared costs nothing.
            _work = null;
            _paths.Clear();
        }
    }

    private async Task PrepareAll()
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
        // What the start built already only needs its plans: cheap, and it holds what the fight spawns.
        int built = 0;
        for (int i = 0; i < _paths.Count; i++)
        {
            if (Assets.IsLoaded(_paths[i]))
            {
                (_paths[built], _paths[i]) = (_paths[i], _paths[built]);
                built++;
            }
        }
        PreparedObjects = 0;
        PreparedTemplates = 0;
        LongestSliceMilliseconds = 0;
        long started = Stopwatch.GetTimestamp();
        var slice = new Slice(this);
        await PrepareRange(0, built, slice);
        await PrepareRange(built, _paths.Count, slice);
        slice.End();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Prepared the copies of {PreparedObjects} objects in {_paths.Count} templates over {slice.Frames} idle frames ({Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms of work and waiting, at most {LongestSliceMilliseconds:F1} ms in one frame)."));
    }

    private async Task PrepareRange(int from, int to, Slice slice)
    {
        // The templates are built here while their copy plans compile on worker threads.
        for (int i = from; i < to; i++)
        {
            try
            {
                _ = Assets.PrepareCopyPlansAsync(_paths[i]).ContinueWith(s_reportFailure, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Loading the template '{_paths[i]}' to prepare its copies failed");
            }
            await slice.After();
        }
        // Each template's copy runs once, with its plans ready (or compiled here if a worker is still at it).
        for (int i = from; i < to; i++)
        {
            try
            {
                PreparedObjects += Assets.PrepareCopies(_paths[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Preparing the copies of the template '{_paths[i]}' failed");
            }
            PreparedTemplates++;
            await slice.After();
        }
    }

    /// <summary>The work's share of the current frame: its real time, and a wait for the next idle frame.</summary>
    private sealed class Slice(PrepareCopiesGameInitializeEntity step)
    {
        private long _start = Stopwatch.GetTimestamp();

        public int Frames { get; private set; } = 1;

        /// <summary>Goes on in a later idle frame when this one's budget is spent.</summary>
        public Task After() =>
            Stopwatch.GetElapsedTime(_start).TotalMilliseconds >= step.FrameBudgetMilliseconds ? Next() : Task.CompletedTask;

        private async Task Next()
        {
            End();
            // The main thread's continuations run in the next frame.
            await Task.Yield();
            await step.UntilIdle();
            _start = Stopwatch.GetTimestamp();
            Frames++;
        }

        public void End() => step.LongestSliceMilliseconds = Math.Max(step.LongestSliceMilliseconds, Stopwatch.GetElapsedTime(_start).TotalMilliseconds);
    }
}
