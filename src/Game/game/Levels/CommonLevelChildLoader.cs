using System.Globalization;

namespace Ostrivan.Game;

/// <summary>Loads a level's child objects into it when the level initialises.</summary>
public class CommonLevelChildLoader : Component
{
    internal List<CommonChildPrefabInfo> _childPrefabInfos = new();

    internal bool _isPrefabsLoaded;

    public bool IsPrefabsLoaded => _isPrefabsLoaded;

    /// <summary>Copies each entry's object under its parent and places it; an entry without an object is
    /// logged and skipped. Runs once.</summary>
    public void LoadPrefabsToLevel()
    {
        if (_isPrefabsLoaded)
        {
            return;
        }
        for (int i = 0; i < _childPrefabInfos.Count; i++)
        {
            var info = _childPrefabInfos[i];
            if (info?.Prefab is null || !info.Prefab)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "<color=red>Prefab lose index:{0}</color>", i));
                continue;
            }
            var copy = Instantiate(info.Prefab, info.Parent);
            copy.Load(info);
        }
        _isPrefabsLoaded = true;
    }

    public void UnloadPrefabsFromLevel()
    {
    }
}
