/*
 * Turns a component type and a property name into an object that moves the property's value in and
 * out of a Vector4. Get looks the pair up in a static cache and, on a miss, has Create check the
 * property by reflection and build a TypedAccessor for its exact types. Read and Write then go
 * through the two delegates that instance holds. A name with an axis suffix has to pass through
 * SplitAxis first, because Get matches the plain property name.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Animation;

/// <summary>
/// Reads and writes one public property of a component type through typed delegates made once per
/// (type, property), so sampling a clip uses no reflection and boxes nothing. Values travel as a
/// <see cref="Vector4"/>: a number in X, vectors and colours by axis, rotations as Euler degrees.
/// </summary>
internal abstract class PropertyAccessor
{
    /// <summary>
    /// Failed lookups are stored as null too, so a wrong name costs reflection only once. Threads
    /// racing on a new key may both run Create, but one result is kept, and accessors hold no
    /// per-component state.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), PropertyAccessor?> s_cache = new();

    public abstract Vector4 Read(object component);

    /// <summary>
    /// Replaces the whole value, so changing one axis means calling Read, altering that element and
    /// writing the result back.
    /// </summary>
    public abstract void Write(object component, Vector4 value);

    /// <summary>The accessor for <paramref name="property"/> of <paramref name="componentType"/>, or null when
    /// there is no public readable and writable property of a supported type by that name.</summary>
    public static PropertyAccessor? Get(Type componentType, string property) =>
        s_cache.GetOrAdd((componentType, property), static key => Create(key.Item1, key.Item2));

    private static PropertyAccessor? Create(Type type, string name)
    {
        var prop = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        // GetMethod and SetMethod also return non-public accessors, so a property with a private
        // setter gets past the null tests and is refused by IsPublic.
        if (prop is null || prop.GetMethod is null || prop.SetMethod is null || !prop.GetMethod.IsPublic || !prop.SetMethod.IsPublic)
        {
            return null;
        }
        var valueType = prop.PropertyType;
        // Types must match exactly, so enums and nullable values are refused. Keep this list in
        // step with the branches in TypedAccessor: a type without one would read as zero and
        // ignore writes.
        if (valueType != typeof(float) && valueType != typeof(double) && valueType != typeof(int) && valueType != typeof(bool)
            && valueType != typeof(Vector2) && valueType != typeof(Vector3) && valueType != typeof(Vector4)
            && valueType != typeof(Quaternion) && valueType != typeof(Color))
        {
            return null;
        }
        // The delegates are bound to no target and take the component as first argument, so one
        // accessor serves every instance of the type.
        var getter = prop.GetMethod.CreateDelegate(typeof(Func<,>).MakeGenericType(type, valueType));
        var setter = prop.SetMethod.CreateDelegate(typeof(Action<,>).MakeGenericType(type, valueType));
        var accessorType = typeof(TypedAccessor<,>).MakeGenericType(type, valueType);
        return (PropertyAccessor)Activator.CreateInstance(accessorType, getter, setter)!;
    }

    /// <summary>Index of a property axis suffix (".x" → 0 … ".w" → 3, ".r" … ".a" likewise), or -1 without one.</summary>
    public static int SplitAxis(string property, out string name)
    {
        int dot = property.LastIndexOf('.');
        // The dot must be second to last and not first: "Tint.a" has length 6 and its dot at 4,
        // giving "Tint" and 3, while ".x" stays whole.
        if (dot > 0 && dot == property.Length - 2)
        {
            int axis = char.ToLowerInvariant(property[^1]) switch
            {
                'x' or 'r' => 0,
                'y' or 'g' => 1,
                'z' or 'b' => 2,
                'w' or 'a' => 3,
                _ => -1,
            };
            if (axis >= 0)
            {
                name = property[..dot];
                return axis;
            }
        }
        name = property;
        return -1;
    }

    /// <summary>
    /// The typeof tests pick the one branch where TValue is the named type, so Unsafe.As there
    /// reinterprets a value as its own type without boxing.
    /// </summary>
    private sealed class TypedAccessor<TComponent, TValue> : PropertyAccessor where TComponent : class
    {
        private readonly Func<TComponent, TValue> _get;
        private readonly Action<TComponent, TValue> _set;

        public TypedAccessor(Func<TComponent, TValue> get, Action<TComponent, TValue> set)
        {
            _get = get;
            _set = set;
        }

        public override Vector4 Read(object component)
        {
            // The cast is unchecked: component must be an instance of TComponent.
            TValue v = _get(Unsafe.As<TComponent>(component));
            if (typeof(TValue) == typeof(float)) return new Vector4(Unsafe.As<TValue, float>(ref v), 0f, 0f, 0f);
            if (typeof(TValue) == typeof(double)) return new Vector4((float)Unsafe.As<TValue, double>(ref v), 0f, 0f, 0f);
            if (typeof(TValue) == typeof(int)) return new Vector4(Unsafe.As<TValue, int>(ref v), 0f, 0f, 0f);
            if (typeof(TValue) == typeof(bool)) return new Vector4(Unsafe.As<TValue, bool>(ref v) ? 1f : 0f, 0f, 0f, 0f);
            if (typeof(TValue) == typeof(Vector2)) return new Vector4(Unsafe.As<TValue, Vector2>(ref v), 0f, 0f);
            if (typeof(TValue) == typeof(Vector3)) return new Vector4(Unsafe.As<TValue, Vector3>(ref v), 0f);
            if (typeof(TValue) == typeof(Vector4)) return Unsafe.As<TValue, Vector4>(ref v);
            if (typeof(TValue) == typeof(Color)) return Unsafe.As<TValue, Color>(ref v).ToVector4();
            if (typeof(TValue) == typeof(Quaternion)) return new Vector4(MathEx.ToEuler(Unsafe.As<TValue, Quaternion>(ref v)), 0f);
            return default;
        }

        public override void Write(object component, Vector4 value)
        {
            var c = Unsafe.As<TComponent>(component);
            // Ints round to nearest with ties to even, so 2.5 writes 2 and 3.5 writes 4. A bool is
            // true only above 0.5.
            if (typeof(TValue) == typeof(float)) { float f = value.X; _set(c, Unsafe.As<float, TValue>(ref f)); }
            else if (typeof(TValue) == typeof(double)) { double d = value.X; _set(c, Unsafe.As<double, TValue>(ref d)); }
            else if (typeof(TValue) == typeof(int)) { int i = (int)MathF.Round(value.X); _set(c, Unsafe.As<int, TValue>(ref i)); }
            else if (typeof(TValue) == typeof(bool)) { bool b = value.X > 0.5f; _set(c, Unsafe.As<bool, TValue>(ref b)); }
            else if (typeof(TValue) == typeof(Vector2)) { var v = new Vector2(value.X, value.Y); _set(c, Unsafe.As<Vector2, TValue>(ref v)); }
            else if (typeof(TValue) == typeof(Vector3)) { var v = new Vector3(value.X, value.Y, value.Z); _set(c, Unsafe.As<Vector3, TValue>(ref v)); }
            else if (typeof(TValue) == typeof(Vector4)) { _set(c, Unsafe.As<Vector4, TValue>(ref value)); }
            else if (typeof(TValue) == typeof(Color)) { var col = Color.FromVector4(value); _set(c, Unsafe.As<Color, TValue>(ref col)); }
            else if (typeof(TValue) == typeof(Quaternion)) { var q = MathEx.FromEuler(value.X, value.Y, value.Z); _set(c, Unsafe.As<Quaternion, TValue>(ref q)); }
        }
    }
}
