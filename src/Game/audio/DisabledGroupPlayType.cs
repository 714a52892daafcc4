namespace Ostrivan.Audio;

/// <summary>What a unit does when its group is switched off.</summary>
public enum DisabledGroupPlayType
{
    /// <summary>Play anyway; the source starts blocked and is heard once the group is on again.</summary>
    Default = 0,

    /// <summary>Do not play.</summary>
    Skip = 1,
}
