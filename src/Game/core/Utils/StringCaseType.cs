namespace Ostrivan.Core;

/// <summary>Letter case applied by <see cref="StringUtils.ToCase"/>.</summary>
public enum StringCaseType
{
    None = 0,
    Lower = 1,
    Upper = 2,
}
