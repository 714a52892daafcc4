namespace Ostrivan.Core;

/// <summary>A designer-filled list of optimized pool groups; registration is done by the owners of the data.</summary>
[Serializable]
public sealed class OptimizedPoolConfig
{
    public List<OptimizedPoolConfigData> _datas = new();
}
