namespace UserProfilePackage;

/// <summary>The publisher profile service in use; nothing in this game sets one, so the id row stays hidden.</summary>
public static class Defaults
{
    public static UserProfileService? UserProfile { get; set; }
}
