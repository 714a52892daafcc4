using System.Reflection;

namespace Engine.AssetManagement;

/// <summary>One registered asset: where it is found and how it is made.</summary>
public sealed class AssetEntry
{
    private readonly Delegate? _definedBy;
    private Assembly? _definedIn;

    /// <param name="definedBy">The delegate whose code builds the asset: its method's assembly is
    /// <see cref="DefinedIn"/>, looked up when first asked (a reflection look-up per registration would
    /// cost the start hundreds of them).</param>
    internal AssetEntry(string resourcesPath, string guid, string projectPath, Func<object> factory, Delegate? definedBy)
    {
        _definedBy = definedBy;
        ResourcesPath = resourcesPath;
        Guid = guid;
        ProjectPath = projectPath;
        Factory = factory;
    }

    /// <summary>Path under the resources folder without extension, for example "Prefabs/ScreensManager".</summary>
    public string ResourcesPath { get; }

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public string Guid { get; }

    /// <summary>For example "Assets/Game/Resources/Prefabs/ScreensManager.prefab".</summary>
    public string ProjectPath { get; }

    /// <summary>The assembly whose code builds the asset (the content pack, or a test that registered an
    /// asset of its own); null when unknown.</summary>
    public Assembly? DefinedIn
    {
        get
        {
            // Threads that race here each find the same assembly.
            return _definedIn ??= _definedBy?.Method.DeclaringType?.Assembly;
        }
    }

    /// <summary>True for templates (object trees registered with <see cref="Assets.RegisterTemplate"/>).</summary>
    public bool IsTemplate => ProjectPath.EndsWith(".prefab", StringComparison.Ordinal);

    internal Func<object> Factory { get; }
}
