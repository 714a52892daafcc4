using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

public partial class Level
{
    /// <summary>Raised when the player's death offers the revive; the answer (true: revive) goes to the action.
    /// Without a listener the revive screen is asked.</summary>
    public static event Action<Level, Action<bool>>? OnReviveOffered;

    /// <summary>Drops every listener of <see cref="OnReviveOffered"/> (the game restart and tests).</summary>
    public static void ResetReviveOffers() => OnReviveOffered = null;

    /// <summary>Applies <paramref name="info"/>'s time scale; after its real-time delay runs
    /// <paramref name="callback"/> and puts the scale back to 1 at once.</summary>
    public void ApplyTimeInfo(LevelTimeInfo info, Action? callback)
    {
        TimeManager.Instance.SetTimeScale(info.ChangeInfo);
        DelayManager.Instance.ExecuteInTimeUnscaled(info.Delay, () =>
        {
            callback?.Invoke();
            TimeManager.Instance.SetDefaultImmediate();
        });
    }

    /// <summary>Brings the player back as a new fighter at the start, invincible for a while, and gives the
    /// enemy a fresh body that keeps its damage.</summary>
    public void Revive()
    {
        _hasRevive = false;
        _cameraTargetController?.Dispose();

        var dead = _currentPlayerCharacter;
        if (dead is not null && _playerCharacterPrefab is not null)
        {
            var rotation = dead.Transform.Rotation;
            var parent = dead.Transform.Parent;
            Drop(dead);
            var player = EngineObject.Instantiate(_playerCharacterPrefab, _startPlayerPosition, rotation, parent);
            player.SceneObject.SetActive(true);
            _currentPlayerCharacter = player;
            _characters.Add(player);
            Listen(player);
            player.Initialize();
            ApplyUpgrades(player);
            player.StartMatch();
        }

        var enemy = _currentEnemyCharacter;
        if (enemy is not null && _reviveEnemyCharacter is not null)
        {
            float health = enemy.HealthComponent?.CurrentHealth ?? 0f;
            Drop(enemy);
            var fresh = _reviveEnemyCharacter;
            _reviveEnemyCharacter = null;
            fresh.SceneObject.SetActive(true);
            _currentEnemyCharacter = fresh;
            _characters.Add(fresh);
            Listen(fresh);
            fresh.Initialize();
            if (fresh.HealthComponent is { } freshHealth)
            {
                freshHealth.CurrentHealth = health;
            }
            fresh.StartMatch();
        }

        FocusCamera();
        if (_currentPlayerCharacter?.CharacterImplementation is PlayerImplementation revivedPlayer)
        {
            // Invincible with the shine on, for its time in game time.
            revivedPlayer.SetInvincible(_playerInvincibleDuration);
        }
        else if (_currentPlayerCharacter?.HealthComponent is { } playerHealth)
        {
            playerHealth.IsInvincible = true;
            var revived = _currentPlayerCharacter;
            DelayManager.Instance.ExecuteInTime(_playerInvincibleDuration, () =>
            {
                if (EngineObject.Alive(revived) && revived.HealthComponent is { } h)
                {
                    h.IsInvincible = false;
                }
            });
        }
    }

    /// <summary>Ends the match because <paramref name="character"/> died.</summary>
    public void LevelFinish(CharacterBase character)
    {
        bool isWin = character != _currentPlayerCharacter;
        if (isWin)
        {
            PlayWinEffects(character);
        }
        DisposeCharacters();
        if (!isWin && _hasRevive)
        {
            // The player declined the revive: no lose ending, the same level comes again.
            FinishLevel(false);
            return;
        }
        CancelRestore();
        if (_levelFinishController is null)
        {
            FinishLevel(isWin);
            return;
        }
        _levelFinishController.TryFinishLevel(isWin, () => FinishLevel(isWin));
    }

    // The win's coins spill from the beaten enemy and confetti rains over the winner.
    private void PlayWinEffects(CharacterBase beaten)
    {
        if (EngineObject.Alive(beaten))
        {
            var lying = beaten.CenterPoint;
            _winCoinsEffect?.SpawnVoid(lying.Position, Quaternion.Identity, null);
        }
        if (_currentPlayerCharacter is { } winner && EngineObject.Alive(winner))
        {
            var above = winner.CenterPoint.Position + new Vector3(0f, _confettiHeight, 0f);
            _winConfettiEffect?.SpawnVoid(above, Quaternion.Identity, null);
        }
    }

    private void OnCharacterKilled(CharacterBase character)
    {
        if (character == _currentEnemyCharacter || !_hasRevive)
        {
            LevelFinish(character);
            return;
        }
        ApplyTimeInfo(_reviveTimeInfo, () =>
        {
            character.SceneObject.SetActive(false);
            // The screen under the offer (the fight's own) comes back after a revive.
            var fightScreen = ScreensManager.IsCreated ? ScreensManager.Instance.CurrentScreen.Value : null;
            void Answer(bool revive)
            {
                if (!revive)
                {
                    LevelFinish(character);
                    return;
                }
                Revive();
                DelayManager.Instance.ExecuteInOneFrame(() =>
                {
                    if (fightScreen is not null && EngineObject.Alive(fightScreen) && ScreensManager.IsCreated)
                    {
                        ScreensManager.Instance.ShowScreen(fightScreen, null);
                    }
                });
            }
            if (OnReviveOffered is { } offered)
            {
                offered(this, Answer);
                return;
            }
            var screen = ScreensManager.IsCreated ? ScreensManager.Instance.ShowScreen<ReviveScreen>(new ReviveScreenShowInfo { Callback = Answer }) : null;
            if (screen is null)
            {
                Answer(false);
            }
        });
    }
}
