namespace Ostrivan.Core;

/// <summary>
/// Takes the component from the active scene object named after the type; else from a new copy of the
/// template "Prefabs/" + type name; else from a new empty object of that name with the component added.
/// </summary>
public sealed class MBSingletonCreator<T> : SingletonCreator<T> where T : Component, new()
{
    /// <summary>Resources folder the singleton templates live in.</summary>
    public const string ResourcesPath = "Prefabs/";

    public override T? Create()
    {
        string name = typeof(T).Name;
        var existing = SceneObject.Find(name);
        if (existing is not null)
        {
            return existing.GetComponent<T>() ?? existing.AddComponent<T>();
        }
        if (Assets.Exists(ResourcesPath + name))
        {
            var template = Assets.Load<SceneObject>(ResourcesPath + name);
            if (template is not null)
            {
                var copy = EngineObject.Instantiate(template);
                return copy.GetComponent<T>() ?? copy.AddComponent<T>();
            }
        }
        return new SceneObject(name).AddComponent<T>();
    }
}
