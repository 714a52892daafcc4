using Ostrivan.Save;
using Platform.LegacySave;

namespace Ostrivan.Economy;

/// <summary>A currency's stored balance; -1 in a new record means "not set yet".</summary>
public abstract class CurrencyHandlerSaveData : OstrivanSaveData
{
    /// <summary>The legacy file the earlier builds kept balances in (its first letter is the Cyrillic Es).</summary>
    public const string LegacyFileName = "\u0421urrenciesData.es3";

    [OstrivanSave]
    public double Balance = -1d;

    /// <summary>The serial of the last kept reward paid into <see cref="Balance"/> (a won level's coins):
    /// stored with the balance, so a reward is never paid twice nor lost.</summary>
    [OstrivanSave]
    public long PaidRewardSerial;

    /// <summary>The key of this currency in the legacy file, or null when it has none.</summary>
    protected virtual string? LegacyKey => null;

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        if (LegacyKey is { } key)
        {
            Balance = LoadOldData(key);
        }
    }

    /// <summary>
    /// The legacy balance under <paramref name="key"/>: read as a double, else a float, else an int (a value
    /// stored with another type refuses the read); -1 when the key or file is missing, so creation sets the
    /// config default. A value of no number type, or any other failure of the reader, also gives -1 with a
    /// log line: a damaged legacy entry never costs the player the starting balance nor stops other imports.
    /// </summary>
    public static double LoadOldData(string key)
    {
        try
        {
            if (TryRead(key, -1d, out double asDouble))
            {
                return asDouble;
            }
            if (TryRead(key, -1f, out float asFloat))
            {
                return asFloat;
            }
            if (TryRead(key, -1, out int asInt))
            {
                return asInt;
            }
            Log.Warning($"Legacy balance \"{key}\" in {LegacyFileName} is not a number; the currency starts from its default.");
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Legacy balance \"{key}\" in {LegacyFileName} could not be read; the currency starts from its default");
        }
        return -1d;
    }

    private static bool TryRead<T>(string key, T defaultValue, out T value)
    {
        try
        {
            value = LegacyKeyValueSave.LoadTyped(key, defaultValue, LegacyFileName);
            return true;
        }
        catch (InvalidOperationException)
        {
            value = defaultValue;
            return false;
        }
    }
}
