using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>Keeps one <see cref="RewardSoEntity"/> per reward id until the game restart.</summary>
public sealed class RewardSoContainer : Singleton<RewardSoContainer>
{
    private readonly Dictionary<string, RewardSoEntity> _entities = new(StringComparer.Ordinal);

    /// <summary>The stored entity of <paramref name="reward"/>'s id, made by its
    /// <see cref="RewardSO.NewEntity"/> on first request.</summary>
    public RewardSoEntity GetEntity(RewardSO reward)
    {
        var id = reward.Id ?? string.Empty;
        if (!_entities.TryGetValue(id, out var entity))
        {
            entity = reward.NewEntity();
            _entities.Add(id, entity);
        }
        return entity;
    }
}
