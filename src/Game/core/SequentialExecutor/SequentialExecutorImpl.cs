using System.Collections;

namespace Ostrivan.SequentialExecutor;

/// <summary>Base of a waitable step that config assets chain together.</summary>
[Serializable]
public abstract class SequentialExecutorImpl : ISequentialExec
{
    public abstract IEnumerator? ProcessCoroutine();
}
