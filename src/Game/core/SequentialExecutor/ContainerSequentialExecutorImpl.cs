using System.Collections;

namespace Ostrivan.SequentialExecutor;

/// <summary>Runs the chain held by a shared container asset.</summary>
[Serializable]
public sealed class ContainerSequentialExecutorImpl : SequentialExecutorImpl
{
    public SequentialExecutorContainer? _container;

    public override IEnumerator? ProcessCoroutine() => _container is null ? null : SequentialExecutorUtils.Process(_container);
}
