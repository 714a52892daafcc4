namespace Content.Levels;

/// <summary>The look of one location: its sky, light and fog (see <see cref="SceneEnvironment"/>) and the
/// colours its arenas are built in.</summary>
internal sealed class LocationTheme : SceneEnvironment
{
    /// <summary>Lower-case key: the prefix of the location's level names ("forest" gives "forest_1" …).</summary>
    public required string Key { get; init; }

    public required string LocationName { get; init; }

    public required int LevelCount { get; init; }

    public required LocationProps Props { get; init; }

    public required Color CameraColor { get; init; }

    public required Color Ground { get; init; }
    public required Color ArenaFloor { get; init; }
    public required Color ArenaEdge { get; init; }
    public required Color PropMain { get; init; }
    public required Color PropAccent { get; init; }
    public required Color PropDetail { get; init; }
}

/// <summary>The kind of scenery a location's arenas are dressed with.</summary>
internal enum LocationProps
{
    /// <summary>A training hall: wooden floor, a mat, pillars, dummies and lanterns.</summary>
    Dojo,

    /// <summary>A forest glade: grass, a trodden dirt ring, round trees, rocks and logs.</summary>
    Forest,

    /// <summary>A canyon at sunset: sand, a stone slab, red mesas and cacti.</summary>
    Canyon,

    /// <summary>A snowy peak: snow, an ice ring, pines and ice crystals.</summary>
    Frost,
}
