namespace Ostrivan.Game;

/// <summary>The fighter's floating label: a name and, when one is given, a country flag.</summary>
public sealed class CharacterCoutryUi : Component
{
    internal Text? _name;

    /// <summary>The flag image; may be absent.</summary>
    internal Image? _country;

    /// <summary>Shows <paramref name="name"/> as plain text (never a localisation term) and the flag; without a
    /// flag the flag image is hidden.</summary>
    public void Initialize(string? name, Sprite? flag)
    {
        if (_name is not null)
        {
            _name.Text = name ?? string.Empty;
        }
        if (_country is not null)
        {
            _country.Sprite = flag;
            _country.SceneObject.SetActive(flag is not null);
        }
    }
}
