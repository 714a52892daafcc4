namespace Ostrivan.Experience;

/// <summary>A controller's settings and, above 0, the last level it may reach.</summary>
public readonly record struct CommonProgressionInitInfo(CommonProgressionSettings Settings, int MaxLevel);
