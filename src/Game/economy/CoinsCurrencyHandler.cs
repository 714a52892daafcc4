using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>The coins handler as the start-up sees it: created by the common start step, after the
/// game container. The currencies fill it in.</summary>
public sealed class CoinsCurrencyHandler : Singleton<CoinsCurrencyHandler>
{
}
