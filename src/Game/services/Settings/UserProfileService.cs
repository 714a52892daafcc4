namespace UserProfilePackage;

/// <summary>The publisher profile: its id, read from its provider.</summary>
public sealed class UserProfileService
{
    private readonly IProfileProvider _profileProvider;

    public UserProfileService(IProfileProvider profileProvider) => _profileProvider = profileProvider ?? throw new ArgumentNullException(nameof(profileProvider));

    public string UserProfileId => _profileProvider.Id;
}
