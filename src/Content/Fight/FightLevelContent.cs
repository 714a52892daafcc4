using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// What turns a level template into a fight: the two fighters on their spawn points (a boss is tougher and
/// hits harder), the camera's moving target, the match's ending with its slow motion, and on a boss level
/// the fatality — the finisher of the worn fatality skin, played on the beaten boss to its end marker.
/// </summary>
public static class FightLevelContent
{
    public const string FatalityPath = "Prefabs/Fight/Fatality";
    public const string FightersRootName = "Fighters";

    /// <summary>How much more health a boss has than an ordinary enemy (its size and its moves are in
    /// <see cref="FighterTemplate.Dress"/>).</summary>
    public const float BossToughness = 2.2f;

    public static void Register() => Assets.RegisterTemplate(FatalityPath, BuildFatality);

    /// <summary>Puts the fight on <paramref name="level"/>: fighters at the spawn points, camera target and finish.</summary>
    public static void Furnish(Level level, Transform playerSpawn, Transform enemySpawn, bool isBoss, float difficulty)
    {
        var root = level.Transform;
        var fighters = Child(FightersRootName, root);

        var player = Child("Player", fighters.Transform);
        Place(player.Transform, playerSpawn);
        var playerHub = FighterTemplate.Dress(player, CharacterTeam.Player);
        level._playerCharacter = playerHub;
        level._playerCharacterPrefab = Assets.Load<SceneObject>(FighterTemplate.PlayerPath)?.GetComponent<CharacterBase>();

        var enemy = Child("Enemy", fighters.Transform);
        Place(enemy.Transform, enemySpawn);
        // Both bodies stand turned alike (world forward): the active ragdoll turns its torso towards the
        // opponent itself and measures its balance along its root's own z, so an enemy placed turned round
        // would step away from every push towards the player.
        enemy.Transform.LocalRotation = player.Transform.LocalRotation;
        var enemyHub = FighterTemplate.Dress(enemy, CharacterTeam.Enemy, isBoss);
        if (enemyHub.HealthComponent is { } health)
        {
            // Later levels of a location, and its boss, take more beating.
            health._startHealth = FighterTemplate.StartHealth * (isBoss ? BossToughness : 1f + difficulty * 0.15f);
        }
        if (isBoss)
        {
            enemy.Name = "Boss";
            BossEntrance.Add(enemy, enemyHub, level);
        }

        level._selectionWeaponController = Pickups(root, playerSpawn, enemySpawn);

        var target = Child("CameraTarget", root).AddComponent<CameraTargetController>();
        target._level = level;
        target._minDistance = 1.8f;
        target._cameraPositionOffset = 0.35f;
        target._startMovementDuration = 1f;
        target._forwardSpeed = 2f;
        level._cameraTargetController = target;

        var finish = Child("Finish", root);
        Place(finish.Transform, enemySpawn);
        var controller = finish.AddComponent<LevelFinishController>();
        controller._level = level;
        controller._winInfo = new WinLoseFinishInfo { FinishTime = new TimeChangeInfo(0.15f, 0.15f), Duration = 1.6f,
            SoundName = Audio.AudioContent.Unit(Audio.GameSounds.WinStinger.Path) };
        controller._loseInfo = new WinLoseFinishInfo { FinishTime = new TimeChangeInfo(0.25f, 0.2f), Duration = 1.4f,
            SoundName = Audio.AudioContent.Unit(Audio.GameSounds.LoseStinger.Path) };
        controller._fatalityStartSound = Audio.AudioContent.Unit(Audio.GameSounds.SlowMotionWhoosh.Path);
        controller._fatalityFinishSound = Audio.AudioContent.Unit(Audio.GameSounds.HeavyHit.Path);
        controller._fatalityFinishTime = new TimeChangeInfo(0.05f, 0.35f);
        controller._fatalityEndTime = new TimeChangeInfo(1f, 0.4f);
        controller._delayAfterSuccessfulAction = 0.25f;
        controller._spawnObjectsRoot = level.SpawnObjectsRoot;
        if (isBoss)
        {
            controller._fatalityControllerPrefab = Assets.Load<SceneObject>(FatalityPath)?.GetComponent<FatalityController>();
        }
        level._levelFinishController = controller;

        level._minForce = 18f;
        level._timeScale = new TimeChangeInfo(0.2f, 0.08f);
        level._duration = 0.5f;
        level._reviveTimeInfo = new LevelTimeInfo { Delay = 1.2f, ChangeInfo = new TimeChangeInfo(0.2f, 0.2f) };
        level._playerInvincibleDuration = 2f;
        level._winCoinsEffect = Effects.EffectsLibrary.CoinBurst.Spawner;
        level._winConfettiEffect = Effects.EffectsLibrary.Confetti.Spawner;
    }

    // Five seconds into the match two different weapons appear on the line between the fighters: a
    // quarter, half or three quarters of the way, where the fight goes on.
    private static SelectionWeaponController Pickups(Transform root, Transform playerSpawn, Transform enemySpawn)
    {
        var controller = Child("WeaponPickups", root).AddComponent<SelectionWeaponController>();
        controller._spawnDelay = 5f;
        controller._spawnWeaponsCount = 2;
        controller._isRepeatWeapons = false;
        controller._selectionWeaponTriggerPrefab = Assets.Load<SceneObject>(Weapons.WeaponsContent.PickupPath)?.GetComponent<SelectionWeaponTrigger>();
        foreach (var path in Weapons.WeaponsContent.All)
        {
            if (Assets.Load<WeaponSettings>(path) is { } weapon)
            {
                controller._weapons.Add(weapon);
            }
        }
        foreach (float share in new[] { 0.25f, 0.5f, 0.75f })
        {
            var point = Child("WeaponSpawnPoint", controller.Transform);
            point.Transform.LocalPosition = Vector3.Lerp(playerSpawn.LocalPosition, enemySpawn.LocalPosition, share) + new Vector3(0f, Weapons.WeaponsContent.PickupHeight, 0f);
            controller._spawnPoints.Add(point.Transform);
        }
        return controller;
    }

    // The fatality: a timeline player whose timeline is the worn fatality skin's, with a stage of actors for
    // every finisher, each track bound to the actor it drives.
    private static SceneObject BuildFatality()
    {
        var root = SceneObject.CreateTemplate("Fatality");
        var player = root.AddComponent<TimelinePlayer>();
        var receiver = root.AddComponent<FatalityEndReceiver>();
        var fatality = root.AddComponent<FatalityController>();
        fatality._playable = player;
        fatality._fatalityEndReceiver = receiver;
        foreach (var finisher in Finishers.All)
        {
            var path = Skins.SkinsContent.SkinPath(Ostrivan.Economy.SkinTypes.Fatality, finisher.Id);
            if ((Assets.Load<Ostrivan.Economy.FatalitySkinReward>(path)?.SkinInfo as Ostrivan.Economy.FatalitySkinInfo)?.Timeline is { } timeline)
            {
                Finishers.Stage(finisher, timeline, player, root.Transform);
            }
            else
            {
                Log.Warning($"Fatality: the finisher {finisher.Id} has no fatality skin with a timeline.");
            }
        }
        return root;
    }

    private static void Place(Transform transform, Transform spawn)
    {
        transform.LocalPosition = spawn.LocalPosition;
        transform.LocalRotation = spawn.LocalRotation;
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj;
    }
}
