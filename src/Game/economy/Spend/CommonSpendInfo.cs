namespace Ostrivan.Economy;

/// <summary>A price placed in a config: the amount, the price asset that pays it, and what to show with it.</summary>
[CopyByValue]
public class CommonSpendInfo
{
    public double Value;
    public SpendSettingsBase? Settings;
    public Sprite? Sprite;
    public CurrencyDataConfig? DataConfig;

    public CommonSpendInfo()
    {
    }

    public CommonSpendInfo(CommonSpendInfo other)
    {
        Value = other.Value;
        Settings = other.Settings;
        Sprite = other.Sprite;
        DataConfig = other.DataConfig;
    }

    public bool CanSpend => Settings is not null && Settings.CanSpendValue(Value);
}
