namespace Ostrivan.Game;

/// <summary>A component under a level that follows the level's life cycle.</summary>
public interface ICommonLevelEntity
{
    void LevelInitialize();

    void LevelDispose();

    void LevelStart();

    void LevelFinish(bool isWin);
}
