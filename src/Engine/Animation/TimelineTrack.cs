namespace Engine.Animation;

/// <summary>A track of a <see cref="TimelineAsset"/>; a player binds each track to what it drives.</summary>
public abstract class TimelineTrack
{
    protected TimelineTrack(string name) => Name = name ?? "";

    public string Name { get; }

    /// <summary>A muted track does nothing. Changing it on a playing timeline applies after
    /// <see cref="TimelinePlayer.Rebuild"/>.</summary>
    public bool Muted { get; set; }

    private float _end;

    /// <summary>The end of the track's last item in seconds.</summary>
    public float End => _end;

    /// <summary>Subclasses report each item they add, so <see cref="End"/> stays current.</summary>
    protected void NoteItem(float start, float duration) => _end = MathF.Max(_end, start + duration);
}
