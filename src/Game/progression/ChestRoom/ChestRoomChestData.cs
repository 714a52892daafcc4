using Ostrivan.Economy;

namespace Ostrivan.ChestRoom;

/// <summary>The current room: chests that may still be opened, extra attempts left, and each attempt's
/// rewards still in their chests.</summary>
public sealed class ChestRoomChestData
{
    private readonly List<List<CommonRewardEntity>> _chestRewards;
    private readonly int _addSlotsCount;
    private readonly int _startAttempsCount;
    private readonly Func<int, int> _next;

    public ChestRoomChestData(int startCanOpenSlotsCount, int addSlotsCount, int attemptsLeft, List<List<CommonRewardEntity>> rewards, Func<int, int> next)
    {
        CanOpenSlotsCount = startCanOpenSlotsCount;
        _addSlotsCount = addSlotsCount;
        AttemptsLeft = attemptsLeft;
        _startAttempsCount = attemptsLeft;
        _chestRewards = rewards;
        _next = next;
    }

    public int CanOpenSlotsCount { get; private set; }

    public int AttemptsLeft { get; private set; }

    public IReadOnlyList<IReadOnlyList<CommonRewardEntity>> ChestRewards => _chestRewards;

    private List<CommonRewardEntity>? CurrentList
    {
        get
        {
            int index = _startAttempsCount - AttemptsLeft;
            return index >= 0 && index < _chestRewards.Count ? _chestRewards[index] : null;
        }
    }

    /// <summary>Takes a random reward of the current attempt out of its chests; none when the attempt is
    /// used up or its list is empty.</summary>
    public CommonRewardEntity? GetReward()
    {
        var list = CurrentList;
        if (CanOpenSlotsCount <= 0 || list is null || list.Count == 0)
        {
            return null;
        }
        int index = _next(list.Count);
        var reward = list[index];
        list.RemoveAt(index);
        CanOpenSlotsCount--;
        return reward;
    }

    /// <summary>A further batch of chests, only once the current one is used up and an attempt is left.</summary>
    public bool AddSlots()
    {
        if (AttemptsLeft <= 0 || CanOpenSlotsCount > 0)
        {
            return false;
        }
        CanOpenSlotsCount += _addSlotsCount;
        AttemptsLeft--;
        return true;
    }
}
