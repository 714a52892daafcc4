using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>The rate-us manager as the start-up sees it: created by the common start step, after the
/// screens manager. The player services fill it in.</summary>
public sealed class RateManager : Singleton<RateManager>
{
}
