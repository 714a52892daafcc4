namespace Ostrivan.Economy;

/// <summary>The kinds of coalesced section refresh.</summary>
[Flags]
public enum SectionRefreshType
{
    None = 0,
    Refresh = 1,
    Initialize = 2,
    All = -1,
}
