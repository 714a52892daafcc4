namespace Ostrivan.SequentialExecutor;

/// <summary>A config asset holding one chain, so several assets can share it.</summary>
public sealed class SequentialExecutorContainer : ConfigAsset
{
    public SequentialExecutorImpl? Sequential { get; set; }
}
