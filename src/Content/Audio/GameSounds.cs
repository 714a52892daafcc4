using Ostrivan.Audio;

namespace Content.Audio;

/// <summary>Every sound unit of the game, by what it is.</summary>
public static class GameSounds
{
    public static readonly GameSound Punch = new("Punch", static () => AudioContent.SfxGroup,
        static () => [SoundSet.Punch(0), SoundSet.Punch(1), SoundSet.Punch(2)], static u => u.Volume = 0.85f);

    public static readonly GameSound HeavyHit = new("HeavyHit", static () => AudioContent.SfxGroup,
        static () => [SoundSet.HeavyHit(0), SoundSet.HeavyHit(1)]);

    public static readonly GameSound BodyFall = new("BodyFall", static () => AudioContent.SfxGroup,
        static () => [SoundSet.BodyFall(0), SoundSet.BodyFall(1)], static u => u.Volume = 0.9f);

    /// <summary>A body that slumps rather than crashes: the same thud, quieter.</summary>
    public static readonly GameSound BodyFallSoft = new("BodyFallSoft", static () => AudioContent.SfxGroup,
        static () => BodyFall.Clips.ToArray(), static u => u.Volume = 0.45f);

    public static readonly GameSound RifleShot = new("RifleShot", static () => AudioContent.SfxGroup,
        static () => [SoundSet.RifleShot()], static u => u.Volume = 0.8f);

    /// <summary>Looped while the minigun fires; stopping fades it over 0.15 s.</summary>
    public static readonly GameSound MinigunLoop = new("MinigunLoop", static () => AudioContent.SfxGroup,
        static () => [SoundSet.MinigunLoop()], static u =>
        {
            u.IsLoop = true;
            u.Volume = 0.75f;
            u.IsSaveStop = true;
            u.StopDuration = 0.15f;
        });

    public static readonly GameSound ShotgunShot = new("ShotgunShot", static () => AudioContent.SfxGroup,
        static () => [SoundSet.ShotgunShot()], static u => u.Volume = 0.85f);

    public static readonly GameSound KnifeSwish = new("KnifeSwish", static () => AudioContent.SfxGroup,
        static () => [SoundSet.KnifeSwish(0), SoundSet.KnifeSwish(1)], static u => u.Volume = 0.7f);

    public static readonly GameSound WoodBreak = new("WoodBreak", static () => AudioContent.SfxGroup,
        static () => [SoundSet.WoodBreak()]);

    public static readonly GameSound GlassBreak = new("GlassBreak", static () => AudioContent.SfxGroup,
        static () => [SoundSet.GlassBreak()], static u => u.Volume = 0.8f);

    public static readonly GameSound SlowMotionWhoosh = new("SlowMotionWhoosh", static () => AudioContent.SfxGroup,
        static () => [SoundSet.SlowMotionWhoosh()]);

    public static readonly GameSound ButtonClick = new("ButtonClick", static () => AudioContent.UiGroup,
        static () => [SoundSet.ButtonClick()], static u => u.Volume = 0.8f);

    /// <summary>Rises in pitch when coins are picked up in quick succession.</summary>
    public static readonly GameSound CoinPickup = new("CoinPickup", static () => AudioContent.UiGroup,
        static () => [SoundSet.CoinPickup()], static u => Ramp(u, 0.06f));

    /// <summary>The counter's tick, rising as it runs up.</summary>
    public static readonly GameSound CoinTick = new("CoinTick", static () => AudioContent.UiGroup,
        static () => [SoundSet.CoinTick()], static u =>
        {
            Ramp(u, 0.02f);
            u.Volume = 0.6f;
        });

    public static readonly GameSound RewardFanfare = new("RewardFanfare", static () => AudioContent.UiGroup,
        static () => [SoundSet.RewardFanfare()]);

    public static readonly GameSound WinStinger = new("WinStinger", static () => AudioContent.SfxGroup,
        static () => [SoundSet.WinStinger()]);

    public static readonly GameSound LoseStinger = new("LoseStinger", static () => AudioContent.SfxGroup,
        static () => [SoundSet.LoseStinger()]);

    public static readonly GameSound CountdownTick = new("CountdownTick", static () => AudioContent.UiGroup,
        static () => [SoundSet.CountdownTick()]);

    /// <summary>The menu's music, looped; stopping fades it over a second.</summary>
    public static readonly GameSound MenuMusic = new("MenuMusic", static () => AudioContent.MusicGroup,
        static () => [SoundSet.MenuMusic()], Music);

    /// <summary>The fight's music, looped; stopping fades it over a second.</summary>
    public static readonly GameSound FightMusic = new("FightMusic", static () => AudioContent.MusicGroup,
        static () => [SoundSet.FightMusic()], Music);

    public static readonly IReadOnlyList<GameSound> All =
    [
        Punch, HeavyHit, BodyFall, BodyFallSoft, RifleShot, MinigunLoop, ShotgunShot, KnifeSwish, WoodBreak, GlassBreak,
        SlowMotionWhoosh, ButtonClick, CoinPickup, CoinTick, RewardFanfare, WinStinger, LoseStinger,
        CountdownTick, MenuMusic, FightMusic,
    ];

    // A ramp from 1 that rises by step per play up to 2 and falls back by 1 a second.
    private static void Ramp(AudioSystemUnit unit, float step)
    {
        unit.HasPitch = true;
        unit.PitchStartValue = 1f;
        unit.PitchMaxValue = 2f;
        unit.PitchIncreaseValue = step;
        unit.PitchDicreasePerSecondValue = 1f;
    }

    private static void Music(AudioSystemUnit unit)
    {
        unit.IsLoop = true;
        unit.Volume = 0.6f;
        unit.IsSaveStop = true;
        unit.StopDuration = 1f;
        // Music waits out a switched-off group rather than being skipped, so switching on brings it back.
        unit.DisabledPlayType = DisabledGroupPlayType.Default;
    }
}
