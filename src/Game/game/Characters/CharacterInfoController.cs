/*
 * Forwards setup and disposal to the health bar, which does the actual listening and drawing;
 * without a bar both do nothing.
 */
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>The fighter's floating info: points the health bar at its fighter.</summary>
public sealed class CharacterInfoController : Component, IFullInititable
{
    internal CharacterBase? _character;
    internal CharacterInfoHealth? _characterInfoHealth;

    public CharacterInfoHealth? CharacterInfoHealth => _characterInfoHealth;

    public void Initialize()
    {
        if (_characterInfoHealth is null)
        {
            return;
        }
        // Must precede the bar's Initialize, which subscribes to the target's health component and
        // returns early when there is none.
        _characterInfoHealth.Target = _character;
        _characterInfoHealth.Initialize();
    }

    public void Dispose() => _characterInfoHealth?.Dispose();
}
