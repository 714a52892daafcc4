using System.Collections;
using Ostrivan.Core;
using Ostrivan.SequentialExecutor;

namespace Ostrivan.Services;

/// <summary>A step of a sequence that offers the rate popup and waits until it (if shown) has closed.</summary>
[Engine.Core.CopyByValue]
public sealed class RatePopupShowSequential : SequentialExecutorImpl
{
    public override IEnumerator? ProcessCoroutine()
    {
        yield return RateManager.Instance.TryShowRatePopupCoroutine(null);
    }
}
