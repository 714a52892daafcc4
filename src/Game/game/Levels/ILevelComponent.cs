using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>An initialisable, disposable part of a level that is started and finished with it.</summary>
public interface ILevelComponent : IFullInititable
{
    void StartLevel();

    void FinishLevel(CommonLevelFinishInfo info);
}
