using Ostrivan.Core;

namespace GameLoading;

/// <summary>A step the sequence waits on until its work calls back.</summary>
public abstract class WaitCommonLoadingStepImpl : CommonLoadingStepImpl
{
    private readonly WaitForComplete _waiter = new();
    private readonly Action _complete;

    protected WaitCommonLoadingStepImpl() => _complete = Complete;

    public bool IsCompleted => _waiter.IsCompleted;

    public sealed override object? ProcessStep()
    {
        ProcessStepImpl(_complete);
        return _waiter;
    }

    /// <summary>Finishes the step.</summary>
    public void Complete() => _waiter.Complete();

    /// <summary>Starts the work; <paramref name="callback"/> finishes the step.</summary>
    protected abstract void ProcessStepImpl(Action callback);
}
