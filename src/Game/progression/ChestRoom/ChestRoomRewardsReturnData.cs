using Ostrivan.Economy;

namespace Ostrivan.ChestRoom;

/// <summary>One attempt's rolled rewards and the best reward placed among them, if any.</summary>
public readonly record struct ChestRoomRewardsReturnData(List<CommonRewardEntity> rewards, CommonRewardEntity? bestReward);
