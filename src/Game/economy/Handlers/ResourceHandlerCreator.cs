namespace Ostrivan.Economy;

/// <summary>One scene object, "ResourceHandlers", kept across scene loads, holding handler components.</summary>
public static class ResourceHandlerCreator
{
    public const string HandlersRootName = "ResourceHandlers";

    private static SceneObject? s_root;

    public static SceneObject HandlersRoot
    {
        get
        {
            if (!EngineObject.Alive(s_root))
            {
                s_root = new SceneObject(HandlersRootName);
                SceneObject.DontDestroyOnLoad(s_root);
            }
            return s_root!;
        }
    }

    /// <summary>The <typeparamref name="H"/> component on <see cref="HandlersRoot"/>, added when missing.</summary>
    public static H GetHandler<H>() where H : Component, new() => HandlersRoot.GetComponent<H>() ?? HandlersRoot.AddComponent<H>();
}
