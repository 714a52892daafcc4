namespace Ostrivan.Analytics;

/// <summary>
/// Bridges that no plugin provider owns, such as the recording bridges of tests. The analytics manager appends them, in registration order, after the providers'
/// bridges each time it is created. Registrations last for the process (like content registration) until
/// their handle is disposed.
/// </summary>
public static class AnalyticsBridges
{
    private static readonly List<IAnalyticsImplementation> s_bridges = new();

    /// <summary>The registered bridges, in registration order.</summary>
    public static IReadOnlyList<IAnalyticsImplementation> Registered => s_bridges;

    /// <summary>Adds <paramref name="bridge"/> for every manager created from now on; disposing the handle
    /// removes it again (a manager that already exists keeps the bridges it collected).</summary>
    public static IDisposable Register(IAnalyticsImplementation bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        s_bridges.Add(bridge);
        return new Registration(bridge);
    }

    private sealed class Registration(IAnalyticsImplementation bridge) : IDisposable
    {
        private IAnalyticsImplementation? _bridge = bridge;

        public void Dispose()
        {
            if (_bridge is not null)
            {
                s_bridges.Remove(_bridge);
                _bridge = null;
            }
        }
    }
}
