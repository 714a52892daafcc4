namespace Ostrivan.Economy;

/// <summary>Which parts of a <see cref="RewardUiInfo"/> are set.</summary>
[Flags]
public enum RewardUiInfoSelection
{
    None = 0,
    UiElement = 1,
    MainSprite = 2,
    HasPad = 32,
    PadSprite = 64,
    PadColor = 128,
    Name = 1024,
    TextFormat = 2048,
    Size = 32768,
    Exts = 1073741824,
    All = -1,
}
