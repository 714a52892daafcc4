using GameLoading;

namespace Ostrivan.Core;

/// <summary>
/// Base of the managers that are scene components. The creator <typeparamref name="C"/> decides where
/// the component comes from; the result is published first, then subscribed to the game restart, kept
/// across scene loads and initialised, so <see cref="Initialize"/> may read <see cref="Instance"/>.
/// The restart first disables the component (<see cref="GameManager.OnPreGameRestart"/>) and then
/// destroys its object (<see cref="GameManager.OnGameRestart"/>).
/// </summary>
public abstract class SingletonMonoBehaviourBase<T, C> : Component, IInitable, IGameInitializeEntity
    where T : SingletonMonoBehaviourBase<T, C>
    where C : SingletonCreator<T>, new()
{
    private static T? s_instance;

    static SingletonMonoBehaviourBase()
    {
        GameStatics.RegisterReset(static () => s_instance = null);
    }

    /// <summary>The component, created by the first read. Throws when the creator could not make one
    /// (a resource singleton whose template is missing; the reason is logged).</summary>
    public static T Instance
    {
        get
        {
            if (EngineObject.Alive(s_instance))
            {
                return s_instance;
            }
            GameStatics.EnsureHooked();
            var created = new C().Create();
            if (created is null)
            {
                throw new InvalidOperationException($"The singleton {typeof(T).Name} could not be created; see the log for the reason.");
            }
            s_instance = created;
            created.FinishCreate();
            return created;
        }
    }

    /// <summary>Whether a live component is published.</summary>
    public static bool IsCreated => EngineObject.Alive(s_instance);

    /// <summary>Runs once when the component becomes the instance, after publication.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Does nothing; <c>X.Instance.DummyCall()</c> forces creation at a chosen moment.</summary>
    public virtual void DummyCall()
    {
    }

    /// <summary>Completes when the manager is ready; at once unless a manager overrides it.</summary>
    public virtual Task LoadingAwait() => Task.CompletedTask;

    /// <summary>Publishes this already placed component when no instance exists (a start-up template put
    /// it in the scene); when one exists this component is left alone.</summary>
    public void CreateInitializeEntity()
    {
        if (!IsCreated && this is T self)
        {
            s_instance = self;
            FinishCreate();
            Instance.DummyCall();
        }
    }

    protected sealed override void OnStart() => Start();

    /// <summary>The engine's start of this component, once, before its first update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs when the instance is torn down, before its object is destroyed.</summary>
    protected virtual void DestroyImpl()
    {
    }

    /// <summary>Subscribes to the restart, keeps the object across scene loads and initialises.</summary>
    protected void FinishCreate()
    {
        GameManager.OnGameRestart += DestroyInstance;
        GameManager.OnPreGameRestart += GameManagerOnOnPreGameRestart;
        var root = Transform.Root.SceneObject;
        if (root.Scene is not null)
        {
            SceneObject.DontDestroyOnLoad(root);
        }
        Initialize();
    }

    /// <summary>Tears the published instance down: teardown hook, disable, destroy its object.</summary>
    protected void DestroyInstance()
    {
        var instance = s_instance;
        if (!EngineObject.Alive(instance))
        {
            s_instance = null;
            return;
        }
        GameManager.OnGameRestart -= instance.DestroyInstance;
        GameManager.OnPreGameRestart -= instance.GameManagerOnOnPreGameRestart;
        instance.DestroyImpl();
        instance.Enabled = false;
        // Inactive at once, so a read of Instance later in this frame cannot find and re-adopt the dying
        // object by its name before it is destroyed at the end of the frame.
        instance.SceneObject.SetActive(false);
        EngineObject.Destroy(instance.SceneObject);
        s_instance = null;
    }

    /// <summary>Keeps this instance alive through game restarts (both subscriptions removed).</summary>
    protected void CancelRestartDestroy()
    {
        GameManager.OnGameRestart -= DestroyInstance;
        GameManager.OnPreGameRestart -= GameManagerOnOnPreGameRestart;
    }

    private void GameManagerOnOnPreGameRestart()
    {
        if (IsCreated)
        {
            Enabled = false;
        }
    }
}
