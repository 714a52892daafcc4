namespace GameLoading;

/// <summary>
/// A start-up step that loads assets ahead of the scene that needs them: as soon as its entry point is set
/// up it loads <see cref="AssetsPerFrame"/> of <see cref="AssetPaths"/> a frame, on the main thread, while
/// its own scene shows (the loading scene's splash draws little and waits on its animation), so the next
/// scene's build finds them made. It holds nothing up: the step finishes at once, and an asset not loaded yet
/// when the next scene asks for it is loaded there as usual (each asset is made once). A fixed number a
/// frame, not a time budget, so the same frames load the same assets on every machine.
/// </summary>
public sealed class PreloadAssetsGameInitializeEntity : GameInitializeEntityBase
{
    /// <summary>Resources paths of the assets to load, in order.</summary>
    public List<string> AssetPaths { get; set; } = new();

    /// <summary>Assets loaded a frame (at least one).</summary>
    public int AssetsPerFrame { get; set; } = 1;

    /// <summary>Assets the last run has loaded so far.</summary>
    public int Loaded { get; private set; }

    private Task? _work;

    public override void BeginEarly()
    {
        if (_work is null || _work.IsCompleted)
        {
            _work = Preload();
        }
    }

    public override async Task Load() => await base.Load();

    private async Task Preload()
    {
        Loaded = 0;
        int perFrame = Math.Max(1, AssetsPerFrame);
        var paths = AssetPaths.ToArray();
        for (int i = 0; i < paths.Length; i++)
        {
            try
            {
                if (Assets.Load<object>(paths[i]) is null)
                {
                    Log.Warning($"Start-up step \"{Name}\" found no asset at \"{paths[i]}\" to load ahead.");
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Loading \"{paths[i]}\" ahead failed; it is loaded when it is first needed");
            }
            Loaded = i + 1;
            if ((i + 1) % perFrame == 0 && i + 1 < paths.Length)
            {
                await Task.Yield();
            }
        }
    }
}
