using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The fighters' moves: attack clips keyed on the arm and leg joints' drive targets, each opening with the
/// start event and closing with the finish event, and the attack settings that carry them with the
/// player's and the enemy's hit values. Also the animator controller with its "Attack" slot and the win dance.
/// </summary>
internal static class FighterAttacks
{
    public const string Folder = "Configs/Fighters/Attacks/";
    public const string JabPath = Folder + "Jab";
    public const string CrossPath = Folder + "Cross";
    public const string HookPath = Folder + "Hook";
    public const string UppercutPath = Folder + "Uppercut";
    public const string KickPath = Folder + "Kick";
    public const string RifleButtPath = Folder + "RifleButt";

    /// <summary>Names of the joint parts the clips drive, as the body plan names them.</summary>
    public const string UpperArmRight = "UpperArmRight";
    public const string LowerArmRight = "LowerArmRight";
    public const string UpperArmLeft = "UpperArmLeft";
    public const string LowerArmLeft = "LowerArmLeft";
    public const string UpperLegRight = "UpperLegRight";
    public const string LowerLegRight = "LowerLegRight";

    /// <summary>The limb joints turn about local -X, so a positive target x swings a limb forward; the
    /// poses below are written with negative X forward and flipped here.</summary>
    private const float XSign = -1f;

    /// <summary>The bare-handed moves every fighter draws from.</summary>
    public static readonly string[] BareHanded = { JabPath, CrossPath, HookPath, UppercutPath, KickPath };

    /// <summary>The moves while a rifle is held.</summary>
    public static readonly string[] Rifle = { RifleButtPath };

    /// <summary>How much harder a boss's moves land than an ordinary enemy's: damage (health taken per hit).</summary>
    public const float BossDamage = 1.6f;

    /// <summary>How much harder a boss's moves push: the force multiplier, so more of its hits reach the level's
    /// knock-down force and each throws its victim farther.</summary>
    public const float BossForce = 1.5f;

    /// <summary>A boss's bare-handed moves: the same moves with the boss's harder enemy hit values.</summary>
    public static readonly string[] BossBareHanded = Array.ConvertAll(BareHanded, Boss);

    /// <summary>A boss's moves while a rifle is held.</summary>
    public static readonly string[] BossRifle = Array.ConvertAll(Rifle, Boss);

    private static string Boss(string path) => Folder + "Boss/" + path[Folder.Length..];

    public static void Register()
    {
        // Base values: (force, damage, multiplier); the enemy hits a little softer than the player.
        Assets.Register(JabPath, static () => Attack("Jab", JabClip(), 1.25f, 1.1f, CharacterPartType.UpArmR | CharacterPartType.LowArmR | CharacterPartType.HandR, 110f, 1f, 25));
        Assets.Register(CrossPath, static () => Attack("Cross", CrossClip(), 1.2f, 1.1f, CharacterPartType.UpArmL | CharacterPartType.LowArmL | CharacterPartType.HandL, 130f, 1f, 25));
        Assets.Register(HookPath, static () => Attack("Hook", HookClip(), 1f, 1f, CharacterPartType.UpArmR | CharacterPartType.LowArmR | CharacterPartType.HandR, 170f, 1.5f, 30));
        Assets.Register(UppercutPath, static () => Attack("Uppercut", UppercutClip(), 1f, 0.95f, CharacterPartType.UpArmL | CharacterPartType.LowArmL | CharacterPartType.HandL, 240f, 2f, 30));
        Assets.Register(KickPath, static () => Attack("Kick", KickClip(), 0.9f, 1.35f, CharacterPartType.UpLegR | CharacterPartType.LowLegR | CharacterPartType.FootR, 300f, 2.5f, 20));
        Assets.Register(RifleButtPath, static () => Attack("RifleButt", RifleButtClip(), 1.1f, 1.2f, CharacterPartType.UpArmR | CharacterPartType.LowArmR | CharacterPartType.UpArmL | CharacterPartType.LowArmL, 200f, 1.5f, 20));
        var ordinary = new List<string>(BareHanded);
        ordinary.AddRange(Rifle);
        var bosses = new List<string>(BossBareHanded);
        bosses.AddRange(BossRifle);
        for (int i = 0; i < ordinary.Count; i++)
        {
            string source = ordinary[i];
            Assets.Register(bosses[i], () => BossOf(Assets.Load<AttackSettings>(source)!));
        }
    }

    private static AttackSettings Attack(string name, AnimationClip clip, float speed, float distance, CharacterPartType parts, float force, float damage, int spread) => new()
    {
        Name = name,
        Clip = clip,
        SpeedAnimation = speed,
        AttackDistance = distance,
        AttackPartType = parts,
        PlayerDamageInfo = new DamageInfo(force, damage, 1f),
        EnemyDamageInfo = new DamageInfo(force * 0.8f, damage * 0.5f, 1f),
        PercentageRandomForce = spread,
    };

    // The same move, swung by a boss: more damage and a harder push on the enemy side (a boss is never the player's).
    private static AttackSettings BossOf(AttackSettings move) => new()
    {
        Name = "Boss" + move.Name,
        Clip = move.Clip,
        SpeedAnimation = move.SpeedAnimation,
        // Longer arms and legs reach farther.
        AttackDistance = move.AttackDistance * FighterTemplate.BossScale,
        AttackPartType = move.AttackPartType,
        PlayerDamageInfo = move.PlayerDamageInfo,
        EnemyDamageInfo = new DamageInfo(move.EnemyDamageInfo.Force, move.EnemyDamageInfo.Damage * BossDamage, move.EnemyDamageInfo.ForceMultiplier * BossForce),
        PercentageRandomForce = move.PercentageRandomForce,
    };

    /// <summary>The fighter's animator controller: one non-looping state playing the "Attack" slot, with the
    /// "SpeedAnimation" float.</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController { Name = "FighterAnimator" };
        controller.AddParameter("SpeedAnimation", AnimatorParameterType.Float, 1f);
        var state = controller.AddState(CharacterAnimatorController.AnimationName, new AnimationClip(CharacterAnimatorController.AnimationName));
        state.Loop = false;
        controller.DefaultState = state.Name;
        return controller;
    }

    public static AnimationClip JabClip()
    {
        var clip = new AnimationClip("Jab");
        Pose(clip, UpperArmRight, (0f, 0f, 0f, 0f), (0.1f, -30f, 0f, 0f), (0.2f, -85f, 0f, 8f), (0.32f, -85f, 0f, 8f), (0.5f, 0f, 0f, 0f));
        Pose(clip, LowerArmRight, (0f, 0f, 0f, 0f), (0.1f, -90f, 0f, 0f), (0.2f, -5f, 0f, 0f), (0.32f, -5f, 0f, 0f), (0.5f, 0f, 0f, 0f));
        return Events(clip, 0.1f, 0.48f);
    }

    public static AnimationClip CrossClip()
    {
        var clip = new AnimationClip("Cross");
        Pose(clip, UpperArmLeft, (0f, 0f, 0f, 0f), (0.12f, -25f, 0f, 0f), (0.22f, -88f, 0f, -8f), (0.34f, -88f, 0f, -8f), (0.52f, 0f, 0f, 0f));
        Pose(clip, LowerArmLeft, (0f, 0f, 0f, 0f), (0.12f, -95f, 0f, 0f), (0.22f, -5f, 0f, 0f), (0.34f, -5f, 0f, 0f), (0.52f, 0f, 0f, 0f));
        return Events(clip, 0.12f, 0.5f);
    }

    public static AnimationClip HookClip()
    {
        var clip = new AnimationClip("Hook");
        // The right arm rises to the side bent at the elbow, then sweeps across the front.
        Pose(clip, UpperArmRight, (0f, 0f, 0f, 0f), (0.14f, -40f, 0f, 70f), (0.28f, -80f, -40f, 40f), (0.4f, -80f, -40f, 40f), (0.6f, 0f, 0f, 0f));
        Pose(clip, LowerArmRight, (0f, 0f, 0f, 0f), (0.14f, -100f, 0f, 0f), (0.28f, -80f, 0f, 0f), (0.4f, -80f, 0f, 0f), (0.6f, 0f, 0f, 0f));
        return Events(clip, 0.16f, 0.58f);
    }

    public static AnimationClip UppercutClip()
    {
        var clip = new AnimationClip("Uppercut");
        // The left fist drops low, then drives up under the chin.
        Pose(clip, UpperArmLeft, (0f, 0f, 0f, 0f), (0.16f, 20f, 0f, 0f), (0.32f, -120f, 0f, -10f), (0.44f, -120f, 0f, -10f), (0.64f, 0f, 0f, 0f));
        Pose(clip, LowerArmLeft, (0f, 0f, 0f, 0f), (0.16f, -110f, 0f, 0f), (0.32f, -120f, 0f, 0f), (0.44f, -120f, 0f, 0f), (0.64f, 0f, 0f, 0f));
        return Events(clip, 0.18f, 0.62f);
    }

    public static AnimationClip KickClip()
    {
        var clip = new AnimationClip("Kick");
        // Knee up, then the shin snaps out, then the leg comes back down.
        Pose(clip, UpperLegRight, (0f, 0f, 0f, 0f), (0.14f, -70f, 0f, 0f), (0.26f, -90f, 0f, 0f), (0.4f, -90f, 0f, 0f), (0.62f, 0f, 0f, 0f));
        Pose(clip, LowerLegRight, (0f, 0f, 0f, 0f), (0.14f, 100f, 0f, 0f), (0.26f, 5f, 0f, 0f), (0.4f, 5f, 0f, 0f), (0.62f, 0f, 0f, 0f));
        Pose(clip, UpperArmLeft, (0f, 0f, 0f, 0f), (0.2f, -40f, 0f, -30f), (0.62f, 0f, 0f, 0f));
        Pose(clip, UpperArmRight, (0f, 0f, 0f, 0f), (0.2f, 20f, 0f, 30f), (0.62f, 0f, 0f, 0f));
        return Events(clip, 0.16f, 0.6f);
    }

    public static AnimationClip RifleButtClip()
    {
        var clip = new AnimationClip("RifleButt");
        // Both arms pull back, then thrust forward together.
        Pose(clip, UpperArmRight, (0f, 0f, 0f, 0f), (0.12f, 15f, 0f, 0f), (0.24f, -75f, 0f, -10f), (0.36f, -75f, 0f, -10f), (0.55f, 0f, 0f, 0f));
        Pose(clip, UpperArmLeft, (0f, 0f, 0f, 0f), (0.12f, 15f, 0f, 0f), (0.24f, -75f, 0f, 10f), (0.36f, -75f, 0f, 10f), (0.55f, 0f, 0f, 0f));
        Pose(clip, LowerArmRight, (0f, 0f, 0f, 0f), (0.12f, -80f, 0f, 0f), (0.24f, -15f, 0f, 0f), (0.55f, 0f, 0f, 0f));
        Pose(clip, LowerArmLeft, (0f, 0f, 0f, 0f), (0.12f, -80f, 0f, 0f), (0.24f, -15f, 0f, 0f), (0.55f, 0f, 0f, 0f));
        return Events(clip, 0.14f, 0.53f);
    }

    /// <summary>The winner's dance: both arms pumping overhead, four times over.</summary>
    public static AnimationClip WinDanceClip()
    {
        var clip = new AnimationClip("WinDance");
        var up = new List<(float, float, float, float)>();
        var down = new List<(float, float, float, float)>();
        for (int beat = 0; beat <= 8; beat++)
        {
            float t = beat * 0.35f;
            bool high = beat % 2 == 1;
            up.Add((t, high ? -160f : -110f, 0f, high ? 10f : 25f));
            down.Add((t, high ? -10f : -60f, 0f, 0f));
        }
        up.Add((8 * 0.35f + 0.4f, 0f, 0f, 0f));
        down.Add((8 * 0.35f + 0.4f, 0f, 0f, 0f));
        Pose(clip, UpperArmRight, up.ToArray());
        Pose(clip, UpperArmLeft, Mirror(up));
        Pose(clip, LowerArmRight, down.ToArray());
        Pose(clip, LowerArmLeft, down.ToArray());
        return clip;
    }

    private static (float, float, float, float)[] Mirror(List<(float Time, float X, float Y, float Z)> keys)
    {
        var mirrored = new (float, float, float, float)[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            mirrored[i] = (keys[i].Time, keys[i].X, -keys[i].Y, -keys[i].Z);
        }
        return mirrored;
    }

    private static AnimationClip Events(AnimationClip clip, float start, float finish)
    {
        clip.AddEvent(start, nameof(CharacterAnimationHandler.StartAttack));
        clip.AddEvent(finish, nameof(CharacterAnimationHandler.FinishAttack));
        return clip;
    }

    /// <summary>Keys the joint's drive target of <paramref name="part"/> through the given poses: (time,
    /// swing about X, twist about Y, swing about Z) in degrees, X signed so that negative is forward. Clips
    /// key a rotation property as its Euler angles.</summary>
    private static void Pose(AnimationClip clip, string part, params (float Time, float X, float Y, float Z)[] keys)
    {
        var x = new AnimationCurve();
        var y = new AnimationCurve();
        var z = new AnimationCurve();
        foreach (var key in keys)
        {
            x.AddKey(key.Time, XSign * key.X);
            y.AddKey(key.Time, key.Y);
            z.AddKey(key.Time, key.Z);
        }
        const string Target = nameof(ConfigurableJoint.TargetRotation);
        clip.SetPropertyCurve(part, typeof(ConfigurableJoint), Target + ".x", x);
        clip.SetPropertyCurve(part, typeof(ConfigurableJoint), Target + ".y", y);
        clip.SetPropertyCurve(part, typeof(ConfigurableJoint), Target + ".z", z);
    }
}
