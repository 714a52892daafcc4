namespace UserProfilePackage;

/// <summary>Where the publisher profile id comes from.</summary>
public interface IProfileProvider
{
    string Id { get; }
}
