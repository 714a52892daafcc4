using GameLoading;

namespace Ostrivan.Core;

/// <summary>
/// Base of the managers that are plain objects. The instance is made on the first read of
/// <see cref="Instance"/>: constructed, subscribed to the game restart, initialised, published,
/// post-initialised, and then the waiting create listeners run once. It lives until the game restart
/// destroys it (<see cref="GameManager.OnGameRestart"/>).
/// </summary>
/// <remarks><see cref="Initialize"/> runs before publication: it must not read its own
/// <see cref="Instance"/> (that throws); work that needs the published instance goes into
/// <see cref="PostInitialize"/>.</remarks>
public abstract class Singleton<T> : IInitable, IGameInitializeEntity where T : Singleton<T>, new()
{
    private static T? s_instance;
    private static Action? s_onInstanceCreateEvent;
    private static bool s_creating;

    static Singleton()
    {
        GameStatics.RegisterReset(static () =>
        {
            s_instance = null;
            s_onInstanceCreateEvent = null;
            s_creating = false;
        });
        GameStatics.RegisterCreateListenerClear(static () => s_onInstanceCreateEvent = null);
    }

    /// <summary>The instance, created by the first read.</summary>
    public static T Instance
    {
        get
        {
            if (s_instance is null)
            {
                Create();
            }
            return s_instance!;
        }
    }

    /// <summary>Whether an instance is published.</summary>
    public static bool IsCreated => s_instance is not null;

    /// <summary>Calls <paramref name="callback"/> at once when an instance exists; otherwise keeps it
    /// until the next creation, when it runs once right after <see cref="PostInitialize"/>.</summary>
    public static void AddCreateListener(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        if (s_instance is not null)
        {
            callback();
            return;
        }
        s_onInstanceCreateEvent += callback;
    }

    /// <summary>Removes a waiting create listener and answers true; answers false and changes nothing
    /// when an instance exists, which tells the caller that its callback has already run.</summary>
    public static bool RemoveCreateListener(Action? callback)
    {
        if (s_instance is not null)
        {
            return false;
        }
        s_onInstanceCreateEvent -= callback;
        return true;
    }

    private static void Create()
    {
        if (s_creating)
        {
            throw new InvalidOperationException(
                $"{typeof(T).Name}.Instance was read while {typeof(T).Name} is being initialised; move that work into PostInitialize.");
        }
        GameStatics.EnsureHooked();
        s_creating = true;
        T created;
        try
        {
            created = new T();
            GameManager.OnGameRestart += created.DestroyInstance;
            created.Initialize();
        }
        finally
        {
            s_creating = false;
        }
        s_instance = created;
        created.PostInitialize();
        var listeners = s_onInstanceCreateEvent;
        if (listeners is not null)
        {
            s_onInstanceCreateEvent = null;
            listeners();
        }
    }

    /// <summary>Does nothing; <c>X.Instance.DummyCall()</c> forces creation at a chosen moment.</summary>
    public void DummyCall()
    {
    }

    /// <summary>Completes when the manager is ready; at once unless a manager overrides it.</summary>
    public virtual Task LoadingAwait() => Task.CompletedTask;

    /// <summary>Runs once while the instance is made, before it is published. Overrides call the base.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Reads <see cref="Instance"/>, creating the manager when it does not exist.</summary>
    public void CreateInitializeEntity() => _ = Instance;

    /// <summary>Runs once right after publication. Overrides call the base.</summary>
    protected virtual void PostInitialize()
    {
    }

    /// <summary>Runs when the instance is torn down. Overrides call the base.</summary>
    protected virtual void DestroyImpl()
    {
    }

    /// <summary>Tears the published instance down and drops the waiting create listeners.</summary>
    protected void DestroyInstance()
    {
        s_onInstanceCreateEvent = null;
        var instance = s_instance;
        if (instance is null)
        {
            return;
        }
        GameManager.OnGameRestart -= instance.DestroyInstance;
        instance.DestroyImpl();
        s_instance = null;
    }

    /// <summary>Keeps this instance alive through the next game restarts.</summary>
    protected void CancelRestartDestroy() => GameManager.OnGameRestart -= DestroyInstance;
}
