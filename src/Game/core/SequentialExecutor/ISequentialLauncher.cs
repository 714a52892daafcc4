using Ostrivan.Core;

namespace Ostrivan.SequentialExecutor;

/// <summary>A queue of steps that never overlap: each starts when the previous one has ended, and the
/// queue starts only while <see cref="CanLaunch"/> is true.</summary>
public interface ISequentialLauncher
{
    ChangeableValue<bool> CanLaunch { get; }

    /// <summary>Queues <paramref name="sequential"/> at <paramref name="index"/> (-1 appends) and starts the
    /// queue when allowed and idle.</summary>
    void Add(ISequentialExec sequential, int index);

    /// <summary>Removes the step when it has not started; a running step goes on.</summary>
    void Cancel(ISequentialExec sequential);
}
