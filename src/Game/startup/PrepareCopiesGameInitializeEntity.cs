using Engine;

namespace GameLoading;

/// <summary>
/// A start-up step that prepares the copies of templates (see <see cref="Assets.PrepareCopies"/>), so that the
/// first opening of a large screen or the first spawn of a fighter does not stall a frame while the copy plans
/// are compiled. It works through the templates for at most <see cref="FrameBudgetMilliseconds"/> of real
/// time a frame (at least one template a frame), so the loading screen keeps moving.
/// </summary>
public sealed class PrepareCopiesGameInitializeEntity : GameInitializeEntityBase
{
    /// <summary>Resources paths of the templates to prepare; when empty, every registered template.</summary>
    public List<string> TemplatePaths { get; set; } = new();

    /// <summary>Real time a frame the step may spend, in milliseconds (default 8: half a 60 Hz frame).</summary>
    public float FrameBudgetMilliseconds { get; set; } = 8f;

    /// <summary>Objects whose copies the last run prepared.</summary>
    public int PreparedObjects { get; private set; }

    private readonly List<string> _paths = new();

    public override async Task Load()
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
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        int frames = 1;
        long frameStart = started;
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
            if (System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds >= FrameBudgetMilliseconds && i + 1 < _paths.Count)
            {
                // The main thread's continuations run in the next frame.
                await Task.Yield();
                frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                frames++;
            }
        }
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Prepared the copies of {PreparedObjects} objects in {_paths.Count} templates over {frames} frames ({System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms of work and waiting)."));
        _paths.Clear();
        await base.Load();
    }
}
