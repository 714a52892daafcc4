namespace Ostrivan.Core;

/// <summary>Makes a new copy of the template "Prefabs/" + type name and nothing else; a missing template
/// is logged and yields nothing.</summary>
public sealed class MBSingletonResourceCreator<T> : SingletonCreator<T> where T : Component, new()
{
    /// <summary>Resources folder the singleton templates live in.</summary>
    public const string ResourcesPath = "Prefabs/";

    public override T? Create()
    {
        string name = typeof(T).Name;
        var template = Assets.Exists(ResourcesPath + name) ? Assets.Load<SceneObject>(ResourcesPath + name) : null;
        if (template is null)
        {
            Log.Error("No file in \"Resources/Prefabs/\" for singleton named " + name);
            return null;
        }
        var copy = EngineObject.Instantiate(template);
        var component = copy.GetComponent<T>();
        if (component is null)
        {
            Log.Error($"The template \"{ResourcesPath}{name}\" has no {name} component on its root.");
            EngineObject.Destroy(copy);
        }
        return component;
    }
}
