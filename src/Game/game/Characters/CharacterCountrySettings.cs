using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The names and flags enemies are dressed in, so every opponent looks like another online player.
/// </summary>
public sealed class CharacterCountrySettings : ConfigAsset
{
    public List<string> _names = new();
    public Sprite[] _availableCountries = Array.Empty<Sprite>();

    /// <summary>The names as a text, one per line, every line ended by a line feed; read by <see cref="ReadTxt"/>.</summary>
    public string? _txtNames;

    /// <summary>Designer flag of the names reader.</summary>
    public bool _readTxtButton;

    [NonCopied] private List<string>? _namesCopy;

    /// <summary>A random name and a random flag (the flag drawn first).</summary>
    public CharacterCountryInfo RandomInfo
    {
        get
        {
            var country = RandomCountry;
            return new CharacterCountryInfo(RandomName, country);
        }
    }

    /// <summary>A random name, or null with no names.</summary>
    public string? RandomName => ListUtills.GetRandomElement(_names);

    /// <summary>A random flag, or null with no flags.</summary>
    public Sprite? RandomCountry => ListUtills.GetRandomElement(_availableCountries);

    /// <summary>The shuffled working copy of the names, made on first use and kept, so its order carries over.</summary>
    public IReadOnlyList<string> NamesCopy => _namesCopy ??= new List<string>(_names);

    /// <summary>Up to <paramref name="count"/> entries with different names (as many as there are names),
    /// each with a random flag; flags may repeat.</summary>
    public List<CharacterCountryInfo> RandomInfos(int count)
    {
        var names = _namesCopy ??= new List<string>(_names);
        int total = Math.Min(count, names.Count);
        var result = new List<CharacterCountryInfo>(Math.Max(total, 0));
        for (int i = 0; i < total; i++)
        {
            int j = Rng.Range(i, names.Count);
            (names[i], names[j]) = (names[j], names[i]);
            result.Add(new CharacterCountryInfo(names[i], RandomCountry));
        }
        return result;
    }

    /// <summary>The first flag whose name is <paramref name="name"/>, or null.</summary>
    public Sprite? CountryByName(string? name)
    {
        foreach (var flag in _availableCountries)
        {
            if (flag is not null && flag.Name == name)
            {
                return flag;
            }
        }
        return null;
    }

    /// <summary>
    /// Replaces the names with the lines of <see cref="_txtNames"/>. The text is expected to end with a line
    /// feed, so the piece after the last one is dropped: a text without that final line feed loses its last
    /// line. Empty lines are kept.
    /// </summary>
    public void ReadTxt()
    {
        if (_txtNames is null)
        {
            Log.Warning("CharacterCountrySettings: no names text to read; the names are kept.");
            return;
        }
        var pieces = _txtNames.Split('\n');
        _names.Clear();
        for (int i = 0; i < pieces.Length - 1; i++)
        {
            _names.Add(pieces[i]);
        }
    }
}
