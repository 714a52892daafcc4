namespace Ostrivan.Core;

/// <summary>Keeps a routine waiting until a task has ended (also by failure or cancellation).</summary>
public sealed class WaitForTask : YieldCondition
{
    private readonly Task _task;

    public WaitForTask(Task task) => _task = task ?? throw new ArgumentNullException(nameof(task));

    public override bool KeepWaiting => !_task.IsCompleted;
}
