using Engine;

namespace GameLoading;

/// <summary>
/// A start-up step that prepares the copies of templates (see <see cref="Assets.PrepareCopies"/>), one
/// template a frame so the loading screen keeps moving, so that the first opening of a large screen or the
/// first spawn of a fighter does not stall a frame while the copy plans are compiled.
/// </summary>
public sealed class PrepareCopiesGameInitializeEntity : GameInitializeEntityBase
{
    /// <summary>Resources paths of the templates to prepare; when empty, every registered template.</summary>
    public List<string> TemplatePaths { get; set; } = new();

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
        for (int i = 0; i < _paths.Count; i++)
        {
            try
            {
                int prepared = Assets.PrepareCopies(_paths[i]);
                PreparedObjects += prepared;
                if (prepared == 0)
                {
                    continue;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Preparing the copies of the template '{_paths[i]}' failed");
            }
            // The main thread's continuations run in the next frame.
            await Task.Yield();
        }
        _paths.Clear();
        await base.Load();
    }
}
