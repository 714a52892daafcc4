namespace Ostrivan.Core;

/// <summary>Keeps a routine waiting until some handler calls <see cref="Complete"/>.</summary>
public sealed class WaitForComplete : YieldCondition
{
    private bool _isCompleted;

    public override bool KeepWaiting => !_isCompleted;

    public bool IsCompleted => _isCompleted;

    public void Complete() => _isCompleted = true;

    public void Reset() => SetDefaults();

    private void SetDefaults() => _isCompleted = false;
}
