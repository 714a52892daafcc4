namespace Ostrivan.Core;

/// <summary>A physics layer by name, with its number and mask filled in at construction.</summary>
[Serializable]
public sealed class LayerInfo
{
    private readonly string _name;
    private readonly int _layer;
    private readonly int _layerMask;

    public LayerInfo(string name)
    {
        _name = name;
        _layer = PhysicsLayers.NameToLayer(name);
        _layerMask = _layer < 0 ? 0 : 1 << _layer;
    }

    public string Name => _name;

    public int Layer => _layer;

    public int LayerMask => _layerMask;
}
