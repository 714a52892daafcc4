using System.Collections;

namespace Ostrivan.SequentialExecutor;

/// <summary>A step of a chain: a routine to wait for, or null when there is nothing to wait for.</summary>
public interface ISequentialExec
{
    IEnumerator? ProcessCoroutine();
}
