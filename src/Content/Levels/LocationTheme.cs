namespace Content.Levels;

/// <summary>The look of one location: its sky, light, fog and the colours its arenas are built in.</summary>
internal sealed class LocationTheme
{
    /// <summary>Lower-case key: the prefix of the location's level names ("forest" gives "forest_1" …).</summary>
    public required string Key { get; init; }

    public required string LocationName { get; init; }

    public required int LevelCount { get; init; }

    public required LocationProps Props { get; init; }

    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color SkyBottom { get; init; }

    public required AmbientMode AmbientMode { get; init; }
    public required Color AmbientSky { get; init; }
    public Color AmbientEquator { get; init; }
    public Color AmbientGround { get; init; }
    public float AmbientIntensity { get; init; } = 1f;

    public required FogMode FogMode { get; init; }
    public required Color FogColor { get; init; }
    public float FogDensity { get; init; }
    public float FogStart { get; init; }
    public float FogEnd { get; init; }

    public required Color CameraColor { get; init; }

    public required Color SunColor { get; init; }
    public required float SunIntensity { get; init; }

    /// <summary>Pitch and yaw of the sun, degrees.</summary>
    public required System.Numerics.Vector2 SunAngles { get; init; }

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
