using System.Collections;
using Ostrivan.Core;

namespace Ostrivan.SequentialExecutor;

/// <summary>
/// The launcher: one routine on the delay manager drains the queue step by step (a step that gives
/// nothing to wait for is waited one frame). Once started it runs to an empty queue whatever
/// <see cref="CanLaunch"/> says; a change of <see cref="CanLaunch"/> to true starts it when idle.
/// </summary>
public sealed class DefaultSequentialLauncher : ISequentialLauncher
{
    private readonly List<ISequentialExec> _queue = new();
    private Routine? _process;

    public DefaultSequentialLauncher(string key)
    {
        Key = key;
        CanLaunch = new ChangeableValue<bool>();
        CanLaunch.OnValueChangedEvent += OnCanLaunchChanged;
    }

    public string Key { get; }

    public ChangeableValue<bool> CanLaunch { get; }

    /// <summary>The running routine, or null while idle.</summary>
    public Routine? CurrentProcess => _process;

    public int QueuedCount => _queue.Count;

    public void Add(ISequentialExec sequential, int index)
    {
        ArgumentNullException.ThrowIfNull(sequential);
        if (index < 0 || index > _queue.Count)
        {
            _queue.Add(sequential);
        }
        else
        {
            _queue.Insert(index, sequential);
        }
        TryLaunch();
    }

    public void Cancel(ISequentialExec sequential)
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            if (ReferenceEquals(_queue[i], sequential))
            {
                _queue.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Stops the running routine; the queued steps stay.</summary>
    public void Break()
    {
        if (_process is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_process);
        }
        _process = null;
    }

    private void OnCanLaunchChanged(bool canLaunch)
    {
        if (canLaunch)
        {
            TryLaunch();
        }
    }

    private void TryLaunch()
    {
        if (!CanLaunch.Value || _process is not null || _queue.Count == 0)
        {
            return;
        }
        _process = DelayManager.Instance.ExecuteRoutine(Process());
    }

    private IEnumerator Process()
    {
        while (_queue.Count > 0)
        {
            var step = _queue[0];
            _queue.RemoveAt(0);
            IEnumerator? wait = null;
            try
            {
                wait = step.ProcessCoroutine();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Sequential launcher \"{Key}\": a step failed to start");
            }
            yield return wait;
        }
        _process = null;
    }
}
