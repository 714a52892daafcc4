using System.Collections;

namespace Ostrivan.Core;

/// <summary>
/// Polls the device's internet reachability every second of real time into <see cref="HasNetwork"/>. The
/// first check runs at once, so the first value always notifies; later checks notify only on a change.
/// The routine runs on <see cref="DelayManager"/>, so the game restart stops it.
/// </summary>
public sealed class NetworkManager : Singleton<NetworkManager>
{
    /// <summary>Seconds of real time between two checks.</summary>
    public const float CheckFrequency = 1f;

    private Routine? _routine;

    /// <summary>True while the device reports carrier data or a local network.</summary>
    public ChangeableValue<bool> HasNetwork { get; } = new();

    public override void Initialize()
    {
        base.Initialize();
        _routine = DelayManager.Instance.ExecuteRoutine(CheckNetwork());
    }

    protected override void DestroyImpl()
    {
        if (DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_routine);
        }
        _routine = null;
        base.DestroyImpl();
    }

    private IEnumerator CheckNetwork()
    {
        var wait = new WaitForSecondsRealtime(CheckFrequency);
        while (true)
        {
            HasNetwork.Value = Application.InternetReachability != InternetReachability.NotReachable;
            yield return wait;
        }
    }
}
