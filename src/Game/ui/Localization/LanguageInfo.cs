namespace Ostrivan.Localization;

/// <summary>The terms of a language entry: the one naming its flag picture and the one of its name.</summary>
[Serializable]
public sealed class LanguageInfo
{
    public string ImageTerm = string.Empty;
    public string NameTerm = string.Empty;
}
