/*
 * Binding happens once in the constructor: it groups the clip's curves by the transform or
 * component property they drive, and turns each clip event into ready-made delegates. Sample then
 * walks the two target arrays and writes values for a given time, while FireEvents walks the event
 * array and invokes whatever falls in a time range. The two are independent, so the caller decides
 * when each runs and with what times. Instances share only the static handler cache, which spares
 * repeated reflection when other objects bind the same event names.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// A clip resolved against one object tree: its curves point at the transforms and components they drive,
/// and its events at the methods they call. Made once per (animated object, clip) and reused every frame;
/// sampling allocates nothing. Curves whose object, component or property is missing are skipped (with one
/// warning when bound).
/// </summary>
internal sealed class BoundClip
{
    private struct TransformTarget
    {
        public Transform Transform;
        /// <summary>
        /// Indexed by the curve's channel number: 0-2 position, 3-5 Euler rotation, 6-8 scale. A
        /// null slot is a channel the clip does not key.
        /// </summary>
        public AnimationCurve?[] Curves; // 9 channels
        /// <summary>
        /// Set when at least one of the three channels in the group is keyed, so Sample leaves the
        /// other groups untouched.
        /// </summary>
        public bool Position, Rotation, Scale;
    }

    private struct PropertyTarget
    {
        public Component Component;
        public PropertyAccessor Accessor;
        public AnimationCurve?[] Curves; // by axis; [0] alone for a plain number
        /// <summary>
        /// Set when a curve names the property without an axis; that curve sits in slot 0.
        /// </summary>
        public bool Whole;
    }

    /// <summary>
    /// One clip event with its handlers sorted by signature, since several components on the root
    /// may answer the same name.
    /// </summary>
    private struct EventTarget
    {
        public ClipEvent Event;
        public Action[] NoArgs;
        public Action<string>[] Strings;
        public Action<float>[] Floats;
        public Action<int>[] Ints;
    }

    private readonly TransformTarget[] _transforms;
    private readonly PropertyTarget[] _properties;
    private readonly EventTarget[] _events;

    /// <summary>
    /// Takes a snapshot: curves or events added to the clip later, and components added to the root
    /// later, are not seen until a new instance is built.
    /// </summary>
    public BoundClip(AnimationClip clip, SceneObject root)
    {
        Clip = clip;
        var transforms = new List<TransformTarget>();
        foreach (var c in clip.TransformCurves)
        {
            var t = Resolve(root, c.Path);
            if (t is null)
            {
                Log.Warning($"Animation: clip \"{clip.Name}\" keys the missing object \"{c.Path}\" under \"{root.Name}\".");
                continue;
            }
            // Curves for the same transform share one entry, so its position, rotation and scale
            // are each written once per sample.
            int index = transforms.FindIndex(x => x.Transform == t);
            if (index < 0)
            {
                transforms.Add(new TransformTarget { Transform = t, Curves = new AnimationCurve?[9] });
                index = transforms.Count - 1;
            }
            // The list hands out a copy of the struct, so the flags set below are lost unless the
            // copy is stored back. Channel 4, for example, fills slot 4 and sets only Rotation.
            var target = transforms[index];
            int ch = (int)c.Channel;
            target.Curves[ch] = c.Curve;
            target.Position |= ch < 3;
            target.Rotation |= ch is >= 3 and < 6;
            target.Scale |= ch >= 6;
            transforms[index] = target;
        }
        _transforms = transforms.ToArray();

        var properties = new List<PropertyTarget>();
        foreach (var c in clip.PropertyCurves)
        {
            var t = Resolve(root, c.Path);
            var component = t?.SceneObject.GetComponent(c.ComponentType);
            int axis = PropertyAccessor.SplitAxis(c.Property, out var name);
            // Looked up on the component's actual type, which may derive from the type the curve
            // names.
            var accessor = component is null ? null : PropertyAccessor.Get(component.GetType(), name);
            if (component is null || accessor is null)
            {
                Log.Warning($"Animation: clip \"{clip.Name}\" keys {c.ComponentType.Name}.{c.Property} at \"{c.Path}\" under \"{root.Name}\", which was not found.");
                continue;
            }
            // Axis curves of one property merge into one target only if the accessor is the same
            // instance, hence the reference comparison.
            int index = properties.FindIndex(x => x.Component == component && ReferenceEquals(x.Accessor, accessor));
            if (index < 0)
            {
                properties.Add(new PropertyTarget { Component = component, Accessor = accessor, Curves = new AnimationCurve?[4] });
                index = properties.Count - 1;
            }
            var target = properties[index];
            // A negative axis (whole property) maps to slot 0, the same slot as the X axis; if
            // both are keyed, the later curve wins.
            target.Curves[Math.Max(0, axis)] = c.Curve;
            target.Whole |= axis < 0;
            properties[index] = target;
        }
        _properties = properties.ToArray();

        var events = new EventTarget[clip.Events.Count];
        for (int i = 0; i < events.Length; i++)
        {
            events[i] = BindEvent(clip, clip.Events[i], root);
        }
        _events = events;
    }

    public AnimationClip Clip { get; }

    /// <summary>Writes the clip's values at <paramref name="time"/> seconds.</summary>
    public void Sample(float time)
    {
        for (int i = 0; i < _transforms.Length; i++)
        {
            ref var t = ref _transforms[i];
            var tr = t.Transform;
            // The reference was non-null when bound, so this asks the object's own bool conversion
            // whether it is still usable.
            if (!tr)
            {
                continue;
            }
            var c = t.Curves;
            if (t.Position)
            {
                var p = tr.LocalPosition;
                // Unkeyed axes keep their current value: with only Y keyed to 2, a position of (5,
                // 0, 1) becomes (5, 2, 1).
                tr.LocalPosition = new Vector3(c[0]?.Evaluate(time) ?? p.X, c[1]?.Evaluate(time) ?? p.Y, c[2]?.Evaluate(time) ?? p.Z);
            }
            if (t.Rotation)
            {
                // The current angles are read only when an axis is unkeyed; with all three keyed,
                // the zero vector is never used.
                var e = (c[3] is null || c[4] is null || c[5] is null) ? tr.LocalEulerAngles : Vector3.Zero;
                tr.LocalRotation = MathEx.FromEuler(c[3]?.Evaluate(time) ?? e.X, c[4]?.Evaluate(time) ?? e.Y, c[5]?.Evaluate(time) ?? e.Z);
            }
            if (t.Scale)
            {
                var s = tr.LocalScale;
                tr.LocalScale = new Vector3(c[6]?.Evaluate(time) ?? s.X, c[7]?.Evaluate(time) ?? s.Y, c[8]?.Evaluate(time) ?? s.Z);
            }
        }
        for (int i = 0; i < _properties.Length; i++)
        {
            ref var p = ref _properties[i];
            if (!p.Component)
            {
                continue;
            }
            var c = p.Curves;
            Vector4 v;
            // A plain value needs no read first, as nothing of the old value survives. Whole
            // guarantees that slot 0 is filled.
            if (p.Whole && c[1] is null && c[2] is null && c[3] is null)
            {
                v = new Vector4(c[0]!.Evaluate(time), 0f, 0f, 0f);
            }
            else
            {
                // With single axes keyed, the current value is read so that the unkeyed axes are
                // written back unchanged.
                v = p.Accessor.Read(p.Component);
                if (c[0] is not null) v.X = c[0]!.Evaluate(time);
                if (c[1] is not null) v.Y = c[1]!.Evaluate(time);
                if (c[2] is not null) v.Z = c[2]!.Evaluate(time);
                if (c[3] is not null) v.W = c[3]!.Evaluate(time);
            }
            p.Accessor.Write(p.Component, v);
        }
    }

    /// <summary>Fires the events with a time in (<paramref name="from"/>, <paramref name="to"/>] seconds of clip
    /// time, or [from, to] when <paramref name="includeFrom"/>.</summary>
    public void FireEvents(float from, float to, bool includeFrom)
    {
        for (int i = 0; i < _events.Length; i++)
        {
            float t = _events[i].Event.Time;
            // The half-open range keeps back-to-back calls from firing twice: an event at 1.0
            // fires for (0.5, 1.0] and not for (1.0, 1.5]. If from exceeds to, nothing matches, so
            // a loop wrap needs two calls. Events fire in the clip's list order, not sorted by
            // time.
            if ((t > from || (includeFrom && t == from)) && t <= to)
            {
                Fire(ref _events[i]);
            }
        }
    }

    /// <summary>
    /// Counts every clip event, including those that no component handles.
    /// </summary>
    public bool HasEvents => _events.Length > 0;

    private static void Fire(ref EventTarget e)
    {
        var ev = e.Event;
        // One try covers all handlers, so an exception skips the rest of this event's handlers,
        // but FireEvents goes on to the next event.
        try
        {
            foreach (var a in e.NoArgs) a();
            foreach (var a in e.Strings) a(ev.StringParameter ?? "");
            foreach (var a in e.Floats) a(ev.FloatParameter);
            foreach (var a in e.Ints) a(ev.IntParameter);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Animation event {ev.MethodName}");
        }
    }

    private enum HandlerKind
    {
        None,
        NoArgs,
        String,
        Float,
        Int,
    }

    // The method a component type answers an event name with (its first public void overload taking
    // nothing, a string, a float or an int), found once per type and name: every fighter of a level binds
    // the same clips again, and the search reads all of a type's methods.
    private static readonly ConcurrentDictionary<(Type Type, string Name), (MethodInfo? Method, HandlerKind Kind)> s_handlers = new();

    private static (MethodInfo? Method, HandlerKind Kind) FindHandler((Type Type, string Name) key)
    {
        foreach (var m in key.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Only void, non-generic methods can be bound to the Action delegates without further
            // type arguments.
            if (m.Name != key.Name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
            {
                continue;
            }
            // An overload with any other parameters is passed over and the search continues.
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                return (m, HandlerKind.NoArgs);
            }
            if (ps.Length == 1 && ps[0].ParameterType == typeof(string))
            {
                return (m, HandlerKind.String);
            }
            if (ps.Length == 1 && ps[0].ParameterType == typeof(float))
            {
                return (m, HandlerKind.Float);
            }
            if (ps.Length == 1 && ps[0].ParameterType == typeof(int))
            {
                return (m, HandlerKind.Int);
            }
        }
        return (null, HandlerKind.None);
    }

    private static EventTarget BindEvent(AnimationClip clip, ClipEvent e, SceneObject root)
    {
        var noArgs = new List<Action>();
        var strings = new List<Action<string>>();
        var floats = new List<Action<float>>();
        var ints = new List<Action<int>>();
        string name = e.MethodName ?? "";
        foreach (var component in root.Components)
        {
            // A None result is cached too, so a type without a handler is searched just once. The
            // static lambda captures nothing and takes its input from the key.
            var (m, kind) = s_handlers.GetOrAdd((component.GetType(), name), static key => FindHandler(key));
            switch (kind)
            {
                case HandlerKind.NoArgs:
                    // The delegate is bound to this component, so firing needs no reflection; it
                    // also keeps a reference to the component.
                    noArgs.Add(m!.CreateDelegate<Action>(component));
                    break;
                case HandlerKind.String:
                    strings.Add(m!.CreateDelegate<Action<string>>(component));
                    break;
                case HandlerKind.Float:
                    floats.Add(m!.CreateDelegate<Action<float>>(component));
                    break;
                case HandlerKind.Int:
                    ints.Add(m!.CreateDelegate<Action<int>>(component));
                    break;
            }
        }
        if (noArgs.Count + strings.Count + floats.Count + ints.Count == 0)
        {
            Log.Warning($"Animation: no component on \"{root.Name}\" handles the event \"{e.MethodName}\" of clip \"{clip.Name}\".");
        }
        // An event without handlers is still returned, with empty arrays, so firing it does
        // nothing.
        return new EventTarget { Event = e, NoArgs = noArgs.ToArray(), Strings = strings.ToArray(), Floats = floats.ToArray(), Ints = ints.ToArray() };
    }

    private static Transform? Resolve(SceneObject root, string path) =>
        string.IsNullOrEmpty(path) ? root.Transform : root.Transform.Find(path);
}
