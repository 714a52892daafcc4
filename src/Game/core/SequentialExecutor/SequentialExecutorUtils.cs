using System.Collections;

namespace Ostrivan.SequentialExecutor;

public static class SequentialExecutorUtils
{
    /// <summary>A routine that runs each step's routine to its end, in list order; a step with nothing to
    /// wait for is passed over at once; an empty list ends at once.</summary>
    public static IEnumerator Process(IReadOnlyList<ISequentialExec>? sequential)
    {
        if (sequential is null)
        {
            yield break;
        }
        for (int i = 0; i < sequential.Count; i++)
        {
            var routine = sequential[i]?.ProcessCoroutine();
            if (routine is not null)
            {
                yield return routine;
            }
        }
    }

    public static IEnumerator Process(IReadOnlyList<SequentialExecutorImpl>? sequential) => Process((IReadOnlyList<ISequentialExec>?)sequential);

    /// <summary>The container's chain; nothing to wait for when it holds none.</summary>
    public static IEnumerator Process(SequentialExecutorContainer container) => container.Sequential?.ProcessCoroutine() ?? Empty();

    private static IEnumerator Empty()
    {
        yield break;
    }
}
