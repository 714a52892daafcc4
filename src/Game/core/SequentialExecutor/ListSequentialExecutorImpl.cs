/*
 * Passes its steps to SequentialExecutorUtils.Process for a routine to wait on; as a step itself,
 * it can nest.
 */
using System.Collections;

namespace Ostrivan.SequentialExecutor;

/// <summary>Runs its steps one after another.</summary>
[Serializable]
public sealed class ListSequentialExecutorImpl : SequentialExecutorImpl
{
    public List<SequentialExecutorImpl> _sequential = new();

    public override IEnumerator? ProcessCoroutine() => SequentialExecutorUtils.Process(_sequential);
}
