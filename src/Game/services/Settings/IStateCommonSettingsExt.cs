using Ostrivan.Core;

namespace Ostrivan.Settings;

/// <summary>A row behaviour whose state the row shows and follows.</summary>
public interface IStateCommonSettingsExt<T>
{
    IStateController<T>? StateController { get; }
}
