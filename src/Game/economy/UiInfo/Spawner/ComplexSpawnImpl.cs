using Ostrivan.Economy;

namespace Rewards.Ui.Spawner;

/// <summary>Decides whether a spawner may show a reward.</summary>
public abstract class ComplexSpawnImpl
{
    public abstract bool CanSpawn(CommonRewardEntity rewardEntity);
}

/// <summary>Accepts every reward.</summary>
[CopyByValue]
public sealed class DefaultComplexSpawnImpl : ComplexSpawnImpl
{
    public override bool CanSpawn(CommonRewardEntity rewardEntity) => true;
}

/// <summary>Accepts skin rewards.</summary>
[CopyByValue]
public sealed class SkinComplexSpawnImpl : ComplexSpawnImpl
{
    public override bool CanSpawn(CommonRewardEntity rewardEntity) => rewardEntity._reward is ISkinReward;
}

/// <summary>Accepts rewards of exactly one class (a subclass does not match).</summary>
[CopyByValue]
public sealed class TypeComplexSpawnImpl : ComplexSpawnImpl
{
    public Type? _type;

    public override bool CanSpawn(CommonRewardEntity rewardEntity) => _type is not null && rewardEntity._reward?.GetType() == _type;
}
