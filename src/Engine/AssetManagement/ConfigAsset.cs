namespace Engine.AssetManagement;

/// <summary>A plain data asset with a name, authored in content code and looked up by class or path.</summary>
public abstract class ConfigAsset
{
    /// <summary>The asset's name (by default its class name).</summary>
    public string Name { get; set; }

    protected ConfigAsset() => Name = GetType().Name;

    public override string ToString() => Name;
}
