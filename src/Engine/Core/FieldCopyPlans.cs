using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Per-type plans that copy the configured fields of a component (or of a <see cref="CopyByValueAttribute"/>
/// object) onto another instance of the same type. A plan is built once per type with reflection and
/// compiled into one delegate, so a copy itself reflects nothing.
/// <para>Field rules: value types and strings are assigned; references to engine objects are re-pointed to
/// their copy when they lie inside the copied tree and kept otherwise; arrays and <see cref="List{T}"/> get a
/// new container whose elements follow the same rules; objects of a type marked
/// <see cref="CopyByValueAttribute"/> are cloned; every other reference (config assets, plain data objects,
/// delegates, dictionaries) is kept as the same instance. Left alone: fields marked
/// <see cref="NonCopiedAttribute"/>, internal fields of the engine's own components (their bookkeeping),
/// and the fields behind C# events (a copy starts without subscribers). A readonly field is set by its
/// constructor, so the copy keeps its own value, except readonly arrays, lists and by-value objects, whose
/// contents are configuration. References inside a struct are re-pointed too, except in readonly fields of
/// the struct.</para>
/// </summary>
internal static class FieldCopyPlans
{
    private enum Kind
    {
        Plain,
        EngineRef,
        AnyRef,
        Array,
        MultiArray,
        List,
        ByValue,
        Struct,
        NullableStruct,
    }

    private static readonly ConcurrentDictionary<Type, Action<object, object, CopyContext>> s_componentPlans = new();
    private static readonly ConcurrentDictionary<Type, Action<object, object, CopyContext>> s_byValuePlans = new();
    private static readonly ConcurrentDictionary<Type, Kind> s_kinds = new();
    private static readonly ConcurrentDictionary<Type, bool> s_byValueTypes = new();

    private static readonly Func<object, object> s_memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static readonly Action<object, object, CopyContext> s_nothing = static (_, _, _) => { };

    private static readonly MethodInfo s_remap = typeof(CopyContext).GetMethod(nameof(CopyContext.Remap))!;
    private static readonly MethodInfo s_remapAny = typeof(CopyContext).GetMethod(nameof(CopyContext.RemapAny))!;
    private static readonly MethodInfo s_cloneByValue = typeof(CopyContext).GetMethod(nameof(CopyContext.CloneByValue))!;
    private static readonly MethodInfo s_copyArray = typeof(CopyHelpers).GetMethod(nameof(CopyHelpers.CopyArray))!;
    private static readonly MethodInfo s_copyList = typeof(CopyHelpers).GetMethod(nameof(CopyHelpers.CopyList))!;
    private static readonly MethodInfo s_cloneArray = typeof(CopyHelpers).GetMethod(nameof(CopyHelpers.CloneArray))!;
    private static readonly MethodInfo s_setValue = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;

    /// <summary>The plan that copies a component's fields, from its own class up to (not including)
    /// <see cref="Component"/> (or <see cref="Transform"/> for transforms, whose pose is copied apart).</summary>
    public static Action<object, object, CopyContext> ForComponent(Type type) =>
        s_componentPlans.GetOrAdd(type, static t => Build(t, typeof(Transform).IsAssignableFrom(t) ? typeof(Transform) : typeof(Component), byValueClone: false));

    /// <summary>Whether the copy plan of a component type has been built (for tests).</summary>
    internal static bool HasComponentPlan(Type type) => s_componentPlans.ContainsKey(type);

    /// <summary>Whether the plan of a by-value type has been built (for tests).</summary>
    internal static bool HasByValuePlan(Type type) => s_byValuePlans.ContainsKey(type);

    /// <summary>The plan that fixes up a memberwise clone of a by-value object.</summary>
    public static Action<object, object, CopyContext> ForByValue(Type type) =>
        s_byValuePlans.GetOrAdd(type, static t => BuildByValue(t));

    // The by-value types whose plans this thread is building, so that one holding a field of its own type
    // (or of a type that holds it) does not build itself again from inside its own build.
    [ThreadStatic]
    private static HashSet<Type>? t_buildingByValue;

    private static Action<object, object, CopyContext> BuildByValue(Type type)
    {
        var building = t_buildingByValue ??= new HashSet<Type>();
        bool outer = building.Add(type);
        try
        {
            return Build(type, null, byValueClone: true);
        }
        finally
        {
            if (outer)
            {
                building.Remove(type);
            }
        }
    }

    /// <summary>Builds the plan of a by-value type a field holds along with the plan of the field's owner
    /// (often on a worker thread), not on the first copy of such an object on the main thread. A type whose
    /// plan cannot be built is left for that copy, where the failure shows.</summary>
    private static void PrepareByValue(Type type)
    {
        if (type.IsAbstract || s_byValuePlans.ContainsKey(type) || t_buildingByValue?.Contains(type) == true)
        {
            return;
        }
        try
        {
            ForByValue(type);
        }
        catch (Exception)
        {
            // Built (and reported) again by the copy that needs it.
        }
    }

    public static object CloneShallow(object source) => s_memberwiseClone(source);

    public static bool IsByValueType(Type type) =>
        s_byValueTypes.GetOrAdd(type, static t => !t.IsValueType && !typeof(EngineObject).IsAssignableFrom(t) && t.IsDefined(typeof(CopyByValueAttribute), inherit: true));

    /// <summary>A compiled copier for one element of an array or list; null when elements are copied as they are.</summary>
    public static Func<T, CopyContext, T>? BuildElementCopier<T>()
    {
        if (KindOf(typeof(T)) == Kind.Plain)
        {
            return null;
        }
        var value = Expression.Parameter(typeof(T), "value");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        return Expression.Lambda<Func<T, CopyContext, T>>(CopyValue(value, typeof(T), ctx), value, ctx).Compile();
    }

    private static Action<object, object, CopyContext> Build(Type type, Type? stopAt, bool byValueClone)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        int header = body.Count;
        for (var t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsLeftAlone(field))
                {
                    // A memberwise clone took the source's value; run-time state and event subscribers must
                    // not come along, so the clone starts them empty as a new instance would.
                    if (byValueClone && !field.IsInitOnly && !field.FieldType.IsPointer && !field.FieldType.IsByRefLike)
                    {
                        body.Add(Expression.Assign(Expression.Field(d, field), Expression.Default(field.FieldType)));
                    }
                    continue;
                }
                var kind = KindOf(field.FieldType);
                // A memberwise clone already holds every plain value.
                if (byValueClone && kind == Kind.Plain)
                {
                    continue;
                }
                if (kind is Kind.Array or Kind.List)
                {
                    // Built with the plan (often on a worker thread), not on the container's first copy.
                    var element = kind == Kind.Array ? field.FieldType.GetElementType()! : field.FieldType.GetGenericArguments()[0];
                    CopyHelpers.PrepareElementCopier(element);
                    if (KindOf(element) == Kind.ByValue)
                    {
                        PrepareByValue(element);
                    }
                }
                else if (kind == Kind.ByValue)
                {
                    PrepareByValue(field.FieldType);
                }
                var read = Expression.Field(s, field);
                if (field.IsInitOnly)
                {
                    bool configured = byValueClone
                        ? kind != Kind.Plain
                        : kind is Kind.Array or Kind.MultiArray or Kind.List or Kind.ByValue;
                    if (configured)
                    {
                        // Readonly fields cannot be assigned from an expression; the cached FieldInfo can.
                        body.Add(Expression.Call(Expression.Constant(field), s_setValue,
                            Expression.Convert(d, typeof(object)),
                            Expression.Convert(CopyValue(read, field.FieldType, ctx), typeof(object))));
                    }
                    continue;
                }
                body.Add(Expression.Assign(Expression.Field(d, field), CopyValue(read, field.FieldType, ctx)));
            }
        }
        if (body.Count == header)
        {
            return s_nothing;
        }
        var block = Expression.Block(typeof(void), [s, d], body);
        return Expression.Lambda<Action<object, object, CopyContext>>(block, src, dst, ctx).Compile();
    }

    private static bool IsLeftAlone(FieldInfo field)
    {
        var type = field.FieldType;
        if (field.IsDefined(typeof(NonCopiedAttribute), inherit: false) || type.IsPointer || type.IsByRef || type.IsByRefLike)
        {
            return true;
        }
        // A running routine belongs to the component that started it; the copy starts its own.
        if (type == typeof(Routine))
        {
            return true;
        }
        // The engine's own components keep their bookkeeping (world registrations, body handles, caches) in
        // internal fields, which only engine code can set: that is state of the live instance, not
        // configuration, so the copy starts with its own.
        if ((field.IsAssembly || field.IsFamilyAndAssembly) && field.DeclaringType!.Assembly == typeof(Component).Assembly)
        {
            return true;
        }
        // The compiler names an event's backing field after the event.
        return typeof(Delegate).IsAssignableFrom(type) &&
               field.DeclaringType!.GetEvent(field.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null;
    }

    private static Expression CopyValue(Expression value, Type type, ParameterExpression ctx)
    {
        switch (KindOf(type))
        {
            case Kind.EngineRef:
                return Expression.Convert(Expression.Call(ctx, s_remap, Expression.Convert(value, typeof(EngineObject))), type);
            case Kind.AnyRef:
                return Expression.Convert(Expression.Call(ctx, s_remapAny, Expression.Convert(value, typeof(object))), type);
            case Kind.ByValue:
                return Expression.Convert(Expression.Call(ctx, s_cloneByValue, Expression.Convert(value, typeof(object))), type);
            case Kind.Array:
                return Expression.Call(s_copyArray.MakeGenericMethod(type.GetElementType()!), value, ctx);
            case Kind.MultiArray:
                return Expression.Convert(Expression.Call(s_cloneArray, Expression.Convert(value, typeof(Array))), type);
            case Kind.List:
                return Expression.Call(s_copyList.MakeGenericMethod(type.GetGenericArguments()[0]), value, ctx);
            case Kind.Struct:
            {
                var temp = Expression.Variable(type, "v");
                var steps = new List<Expression> { Expression.Assign(temp, value) };
                ParameterExpression? boxed = null;
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (IsLeftAlone(field) || KindOf(field.FieldType) == Kind.Plain)
                    {
                        continue;
                    }
                    var copied = CopyValue(Expression.Field(temp, field), field.FieldType, ctx);
                    if (!field.IsInitOnly)
                    {
                        steps.Add(Expression.Assign(Expression.Field(temp, field), copied));
                        continue;
                    }
                    // A readonly field (a readonly record struct's) is set on a boxed copy, then unboxed.
                    boxed ??= Expression.Variable(typeof(object), "boxed");
                    steps.Add(Expression.Assign(boxed, Expression.Convert(temp, typeof(object))));
                    steps.Add(Expression.Call(Expression.Constant(field), s_setValue, boxed, Expression.Convert(copied, typeof(object))));
                    steps.Add(Expression.Assign(temp, Expression.Unbox(boxed, type)));
                }
                steps.Add(temp);
                return boxed is null ? Expression.Block(type, [temp], steps) : Expression.Block(type, [temp, boxed], steps);
            }
            case Kind.NullableStruct:
            {
                var underlying = Nullable.GetUnderlyingType(type)!;
                return Expression.Condition(
                    Expression.Property(value, "HasValue"),
                    Expression.Convert(CopyValue(Expression.Property(value, "Value"), underlying, ctx), type),
                    value);
            }
            default:
                return value;
        }
    }

    private static Kind KindOf(Type type) => s_kinds.GetOrAdd(type, static t => Classify(t));

    private static Kind Classify(Type t)
    {
        if (t.IsPointer || t.IsByRef || t.IsByRefLike || t.IsPrimitive || t.IsEnum || t == typeof(string))
        {
            return Kind.Plain;
        }
        if (t.IsValueType)
        {
            if (Nullable.GetUnderlyingType(t) is { } underlying)
            {
                return KindOf(underlying) == Kind.Struct ? Kind.NullableStruct : Kind.Plain;
            }
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!IsLeftAlone(field) && field.FieldType != t && KindOf(field.FieldType) != Kind.Plain)
                {
                    return Kind.Struct;
                }
            }
            return Kind.Plain;
        }
        if (typeof(EngineObject).IsAssignableFrom(t))
        {
            return Kind.EngineRef;
        }
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            return Kind.Plain;
        }
        if (t.IsArray)
        {
            return t == t.GetElementType()!.MakeArrayType() ? Kind.Array : Kind.MultiArray;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Kind.List;
        }
        if (IsByValueType(t))
        {
            return Kind.ByValue;
        }
        // An interface, object or an open class hierarchy may hold an engine object or a by-value
        // subclass; the value decides at copy time. A sealed unmarked class is kept as it is.
        return t.IsSealed ? Kind.Plain : Kind.AnyRef;
    }
}

/// <summary>Container copies used by the compiled field plans.</summary>
internal static class CopyHelpers
{
    public static T[]? CopyArray<T>(T[]? source, CopyContext ctx)
    {
        if (source is null)
        {
            return null;
        }
        var copy = new T[source.Length];
        var element = ElementCopierOf<T>();
        if (element is null)
        {
            Array.Copy(source, copy, source.Length);
        }
        else
        {
            for (int i = 0; i < source.Length; i++)
            {
                copy[i] = element(source[i], ctx);
            }
        }
        return copy;
    }

    public static List<T>? CopyList<T>(List<T>? source, CopyContext ctx)
    {
        if (source is null)
        {
            return null;
        }
        var element = ElementCopierOf<T>();
        if (element is null)
        {
            return new List<T>(source);
        }
        var copy = new List<T>(source.Count);
        for (int i = 0; i < source.Count; i++)
        {
            copy.Add(element(source[i], ctx));
        }
        return copy;
    }

    public static Array? CloneArray(Array? source) => (Array?)source?.Clone();

    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object?>?> s_containerCopiers = new();

    /// <summary>A copier for a list or one-dimensional array known only at run time; null for other types.</summary>
    public static Func<object, CopyContext, object?>? ContainerCopier(Type type) => s_containerCopiers.GetOrAdd(type, static t =>
    {
        MethodInfo? method = null;
        if (t.IsArray && t == t.GetElementType()!.MakeArrayType())
        {
            method = typeof(CopyHelpers).GetMethod(nameof(CopyArray))!.MakeGenericMethod(t.GetElementType()!);
        }
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            method = typeof(CopyHelpers).GetMethod(nameof(CopyList))!.MakeGenericMethod(t.GetGenericArguments()[0]);
        }
        if (method is null)
        {
            return null;
        }
        var src = Expression.Parameter(typeof(object), "src");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var call = Expression.Call(method, Expression.Convert(src, t), ctx);
        return Expression.Lambda<Func<object, CopyContext, object?>>(Expression.Convert(call, typeof(object)), src, ctx).Compile();
    });

    // Element copiers by element type (a null value: elements are copied as they are). A dictionary rather
    // than a generic class's static initialiser, so that plans built on several threads at once never wait
    // on each other's type initialisation.
    private static readonly ConcurrentDictionary<Type, object?> s_elementCopiers = new();
    private static readonly MethodInfo s_elementCopierOf = typeof(CopyHelpers).GetMethod(nameof(ElementCopierOf), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Builds the element copier of <paramref name="elementType"/> now, unless it is built.</summary>
    public static void PrepareElementCopier(Type elementType)
    {
        if (!s_elementCopiers.ContainsKey(elementType))
        {
            s_elementCopierOf.MakeGenericMethod(elementType).Invoke(null, null);
        }
    }

    private static Func<T, CopyContext, T>? ElementCopierOf<T>()
    {
        if (!Volatile.Read(ref ElementCopier<T>.Known))
        {
            ElementCopier<T>.Copy = (Func<T, CopyContext, T>?)s_elementCopiers.GetOrAdd(typeof(T), static _ => FieldCopyPlans.BuildElementCopier<T>());
            Volatile.Write(ref ElementCopier<T>.Known, true);
        }
        return ElementCopier<T>.Copy;
    }

    private static class ElementCopier<T>
    {
        public static Func<T, CopyContext, T>? Copy;
        public static bool Known;
    }
}

/// <summary>What one copy has made so far: each source object (scene objects, components, by-value
/// objects) with its copy.</summary>
internal sealed class CopyContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>Source and copy of every component, in tree order, waiting for their fields.</summary>
    public readonly List<(Component Source, Component Copy)> Components = new();

    /// <summary>Scratch set of the component types whose plans a copy is about to build.</summary>
    public readonly HashSet<Type> Unplanned = new();

    /// <summary>The same types as a list, for building them side by side.</summary>
    public readonly List<Type> UnplannedList = new();

    public void Add(object source, object copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it lies in the copied tree, else the same object.</summary>
    public EngineObject? Remap(EngineObject? source) =>
        source is not null && _map.TryGetValue(source, out var copy) ? (EngineObject)copy : source;

    public object? RemapAny(object? source) => source switch
    {
        null => null,
        EngineObject engineObject => Remap(engineObject),
        _ when FieldCopyPlans.IsByValueType(source.GetType()) => CloneByValue(source),
        // A list or array behind an interface or object field gets its own container, like a typed one.
        _ when source.GetType() is { IsArray: true } or { IsGenericType: true } && CopyHelpers.ContainerCopier(source.GetType()) is { } copier => copier(source, this),
        _ => source,
    };

    public object? CloneByValue(object? source)
    {
        if (source is null)
        {
            return null;
        }
        if (_map.TryGetValue(source, out var existing))
        {
            return existing;
        }
        var clone = FieldCopyPlans.CloneShallow(source);
        _map[source] = clone;
        FieldCopyPlans.ForByValue(source.GetType())(source, clone, this);
        return clone;
    }

    public void Clear()
    {
        _map.Clear();
        Components.Clear();
    }
}
