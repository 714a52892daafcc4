using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Core;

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

    public virtual string Name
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

    /// <summary>
    /// Makes a deep copy of a scene object with its whole subtree, or of the object holding a component
    /// (answering the copy's matching component). Children, components and their configured fields are
    /// copied; references to objects inside the copied tree point to their copies, references outside are
    /// kept (see <see cref="CopyByValueAttribute"/> and <see cref="NonCopiedAttribute"/> for the field rules).
    /// The copy is named "&lt;source&gt;(Clone)", is active exactly when the source is (its own flag; a copy of
    /// a template therefore runs), goes to the root of the active scene (or the scene being built) at the
    /// source's world pose, and its life cycle starts once the whole tree exists.
    /// </summary>
    /// <remarks>
    /// Which fields are copied: every instance field a component class declares (down to, not including,
    /// <see cref="Component"/>). Value types and strings are copied; a reference to a scene object or
    /// component inside the copied tree points to its copy, one outside keeps pointing to the same object
    /// (also inside structs, arrays and lists); arrays and <see cref="List{T}"/> are new containers;
    /// an object of a class marked <see cref="CopyByValueAttribute"/> is cloned; any other reference
    /// (config assets, plain data objects, delegates, dictionaries) stays the same instance. Left alone, so
    /// the copy keeps what its own constructor made: fields marked <see cref="NonCopiedAttribute"/>, the
    /// subscribers of C# events, readonly fields other than arrays, lists and by-value objects, and the
    /// internal bookkeeping of the engine's own components (physics registrations and the like).
    /// Running routines are not copied.
    /// </remarks>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCopier.Copy(original, null, false, false, default, default);

    /// <summary>Copies <paramref name="original"/> as the last child of <paramref name="parent"/> (the active
    /// scene's root when null). With <paramref name="worldPositionStays"/> the copy keeps the source's world
    /// pose, otherwise its local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCopier.Copy(original, parent, worldPositionStays, false, default, default);

    /// <summary>Copies <paramref name="original"/> to the root of the active scene at a world
    /// <paramref name="position"/> (metres) and <paramref name="rotation"/>; the local scale is the source's.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        ObjectCopier.Copy(original, null, false, true, position, rotation);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/> at a world
    /// <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        ObjectCopier.Copy(original, parent, false, true, position, rotation);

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
