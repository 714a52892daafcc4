namespace Platform.Consent;

/// <summary>One service's consent as the service keeps it.</summary>
public sealed record ConsentRecord(string Service, bool Granted);
