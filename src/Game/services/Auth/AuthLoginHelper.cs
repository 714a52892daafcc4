using System.Collections;
using Ostrivan.Core;

namespace Ostrivan.Auth;

/// <summary>
/// The log-in tracker of a log-in provider: refreshes the provider's logged-in state at once, every second
/// of game time while the checker is on, after every finished log-in or log-out, and one second of real
/// time after the application resumes (which also finishes a log-in the pause interrupted). At most one
/// log-in is pending; its task completes when <see cref="FinishLogin"/> runs.
/// </summary>
public sealed class AuthLoginHelper
{
    /// <summary>Seconds between two checks of the periodic checker.</summary>
    public const float CheckPeriod = 1f;

    private readonly Action _refreshCallback;
    private readonly MainGameMonoBehavour _ticker;
    private Task? _loginTask;
    private Routine? _checker;

    public AuthLoginHelper(bool hasChecker, Action refreshCallback)
    {
        _refreshCallback = refreshCallback ?? throw new ArgumentNullException(nameof(refreshCallback));
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.ApplicationPauseEvent += OnApplicationPause;
        _refreshCallback();
        if (hasChecker)
        {
            _checker = DelayManager.Instance.ExecuteRoutine(Checker());
        }
    }

    /// <summary>The pending log-in, or a completed task when none is pending.</summary>
    public Task LoginTask => _loginTask ?? Task.CompletedTask;

    public bool IsLoginPending => _loginTask is not null;

    /// <summary>Starts tracking a new log-in and answers true; false and nothing changes while one is pending.</summary>
    public bool TryLogin()
    {
        if (_loginTask is not null)
        {
            return false;
        }
        _loginTask = new Task(static () => { });
        return true;
    }

    /// <summary>Refreshes, then completes the pending log-in (if any).</summary>
    public void FinishLogin()
    {
        _refreshCallback();
        var task = _loginTask;
        _loginTask = null;
        task?.RunSynchronously();
    }

    /// <summary>Refreshes after a log-out.</summary>
    public void LogOut() => _refreshCallback();

    /// <summary>Stops the checker and the pause subscription.</summary>
    public void Dispose()
    {
        _ticker.ApplicationPauseEvent -= OnApplicationPause;
        if (_checker is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_checker);
        }
        _checker = null;
    }

    private IEnumerator Checker()
    {
        var wait = new WaitForSeconds(CheckPeriod);
        while (true)
        {
            yield return wait;
            _refreshCallback();
        }
    }

    private void OnApplicationPause(bool paused)
    {
        if (!paused && DelayManager.IsCreated)
        {
            DelayManager.Instance.ExecuteInTimeUnscaled(1f, FinishLogin);
        }
    }
}
