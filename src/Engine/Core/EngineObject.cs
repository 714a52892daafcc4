using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Base of everything that lives in the engine's object model (scene objects and components).
/// A destroyed object compares equal to <c>null</c> and converts to <c>false</c>, so every lookup that
/// goes through <c>==</c>, <c>!=</c> or <see cref="Alive"/> treats it as absent. Pattern matching
/// (<c>is null</c>) sees the raw reference; use <see cref="Alive"/> where that matters.
/// </summary>
public abstract class EngineObject
{
    private string _name;

    protected EngineObject(string name) => _name = name;

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists and has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aliveA = Alive(a);
        bool aliveB = Alive(b);
        if (!aliveA || !aliveB)
        {
            return !aliveA && !aliveB;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => Alive(obj);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => _name;

    /// <summary>Destroys a scene object (with its subtree) or a single component at the end of this frame,
    /// or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (!Alive(obj))
        {
            return;
        }
        Runtime.State.Destroyer.Schedule(obj, delaySeconds);
    }

    /// <summary>Destroys at once, running the disable and destroy hooks now. Meant for tools and tests;
    /// game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Alive(obj))
        {
            return;
        }
        Destroyer.DestroyNow(obj);
    }
}
