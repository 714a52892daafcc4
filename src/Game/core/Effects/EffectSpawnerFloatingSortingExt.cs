using Ostrivan.UI;

namespace Ostrivan.Core;

/// <summary>Hands the sorting a floating sorting component works out to an effect spawner, so the effects it
/// spawns later draw in that sorting.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public sealed class EffectSpawnerFloatingSortingExt : FloatingSortingExt
{
    public EffectSpawner? _effectSpawner;

    protected override void ApplySortingImpl(SortingData data) => _effectSpawner?.Info.SetSortingData(data);
}
