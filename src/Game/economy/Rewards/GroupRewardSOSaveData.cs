using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>Which entry each remembering group reward handed out last; in memory for the life of the process
/// (not a save record).</summary>
public static class GroupRewardSOSaveData
{
    public static readonly SafeDictionary<string, string?> RememberedIds = new();
}
