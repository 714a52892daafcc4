using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep copies of object trees. The copy is built outside every scene, so no hook runs while it is
/// incomplete: first the objects, transforms and components of the whole tree, then every component's
/// fields (by the cached plans of <see cref="FieldCopyPlans"/>), then the copy is placed and only then does
/// its life cycle start, so create hooks already see every internal reference re-pointed.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> s_factories = new();
    private static CopyContext? s_spare;

    public static T Copy<T>(T original, Transform? parent, bool worldPositionStays, bool hasPose, Vector3 position, Quaternion rotation)
        where T : EngineObject
    {
        if (original is null)
        {
            throw new ArgumentNullException(nameof(original), "Instantiate needs an object or component to copy.");
        }
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy '{original.Name}': it has been destroyed.", nameof(original));
        }
        if (parent is not null && parent.IsDestroyed)
        {
            throw new ArgumentException($"Cannot place a copy under '{parent.Name}': it has been destroyed.", nameof(parent));
        }
        var sourceRoot = original switch
        {
            SceneObject obj => obj,
            Component component => component.SceneObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied.", nameof(original)),
        };

        // A constructor run by the copy may itself copy something, so a busy context is never shared.
        var ctx = s_spare ?? new CopyContext();
        s_spare = null;
        SceneObject copyRoot;
        T result;
        try
        {
            copyRoot = CopyTree(sourceRoot, sourceRoot.Name + "(Clone)", ctx);
            CopyFields(ctx);
            result = (T)ctx.Remap(original)!;
        }
        finally
        {
            ctx.Clear();
            s_spare = ctx;
        }

        Place(copyRoot, sourceRoot.Transform, parent, worldPositionStays, hasPose, position, rotation);
        Runtime.State.Lifecycle.RefreshActivity(copyRoot);
        return result;
    }

    /// <summary>Copies <paramref name="source"/>'s tree into a detached tree that is dropped at once: no hook
    /// runs and nothing is placed, but every copy plan, component factory and container copier the tree
    /// needs is built and compiled, so its first real copy costs what every later one does.
    /// Returns the number of objects in the tree.</summary>
    public static int Warm(SceneObject source)
    {
        var ctx = s_spare ?? new CopyContext();
        s_spare = null;
        try
        {
            CopyTree(source, source.Name, ctx);
            CopyFields(ctx);
            return CountObjects(source.Transform);
        }
        finally
        {
            ctx.Clear();
            s_spare = ctx;
        }
    }

    /// <summary>A first copy of a tree with this many component types whose plans are not built yet builds
    /// them side by side with the free worker threads first (a large screen or a level holds a hundred or
    /// more).</summary>
    internal const int PlansBuiltTogetherFrom = 4;

    /// <summary>Runs every copied component's field plan, building the missing plans first.</summary>
    private static void CopyFields(CopyContext ctx)
    {
        var pairs = ctx.Components;
        var unplanned = ctx.Unplanned;
        for (int i = 0; i < pairs.Count; i++)
        {
            var type = pairs[i].Source.GetType();
            if (!FieldCopyPlans.HasComponentPlan(type))
            {
                unplanned.Add(type);
            }
        }
        if (unplanned.Count >= PlansBuiltTogetherFrom)
        {
            var types = ctx.UnplannedList;
            types.AddRange(unplanned);
            // Side by side with whichever workers are free, never waiting for a busy one to start.
            SideBySide.For(0, types.Count, i =>
            {
                try
                {
                    FieldCopyPlans.ForComponent(types[i]);
                }
                catch (Exception)
                {
                    // The copy below builds it again, and fails with the plan's own error.
                }
            });
            types.Clear();
        }
        unplanned.Clear();
        for (int i = 0; i < pairs.Count; i++)
        {
            var (source, copy) = pairs[i];
            FieldCopyPlans.ForComponent(source.GetType())(source, copy, ctx);
        }
    }

    /// <summary>Adds to <paramref name="types"/> the component types in <paramref name="source"/>'s tree whose
    /// copy plans are not built yet.</summary>
    public static void CollectUnplanned(SceneObject source, HashSet<Type> types)
    {
        var components = source.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (components[i] is not Transform && !FieldCopyPlans.HasComponentPlan(type))
            {
                types.Add(type);
            }
        }
        var children = source.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectUnplanned(children[i].SceneObject, types);
        }
    }

    private static readonly ParallelOptions s_halfThePool = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    /// <summary>Every concrete component type of <paramref name="assemblies"/> that has no copy plan yet.</summary>
    public static List<Type> UnplannedComponentTypes(IEnumerable<Assembly> assemblies) =>
        ConcreteTypes(assemblies, static type => typeof(Component).IsAssignableFrom(type) &&
            !typeof(Transform).IsAssignableFrom(type) && !FieldCopyPlans.HasComponentPlan(type));

    /// <summary>Every concrete by-value type (<see cref="CopyByValueAttribute"/>) of <paramref name="assemblies"/>
    /// that has no copy plan yet: the settings objects that components hold and a copy clones.</summary>
    public static List<Type> UnplannedByValueTypes(IEnumerable<Assembly> assemblies) =>
        ConcreteTypes(assemblies, static type => FieldCopyPlans.IsByValueType(type) && !FieldCopyPlans.HasByValuePlan(type));

    private static List<Type> ConcreteTypes(IEnumerable<Assembly> assemblies, Func<Type, bool> wanted)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in AssemblyTypes.Loadable(assembly))
            {
                if (!type.IsAbstract && !type.ContainsGenericParameters && wanted(type))
                {
                    types.Add(type);
                }
            }
        }
        return types;
    }

    /// <summary>Builds the copy plans of <paramref name="types"/> (component or by-value types) where none is
    /// built yet, side by side on half of the worker threads (the other half stays free for the work the main
    /// thread waits on meanwhile, such as the first copies' own plans); a type whose plan cannot be built is
    /// left for its first copy, where the failure shows. Reflection and compilation only, so it may run on any
    /// thread.</summary>
    public static void BuildPlansQuietly(IReadOnlyList<Type> types) =>
        Parallel.ForEach(types, s_halfThePool, static type =>
        {
            try
            {
                if (typeof(Component).IsAssignableFrom(type))
                {
                    FieldCopyPlans.ForComponent(type);
                }
                else if (FieldCopyPlans.IsByValueType(type))
                {
                    FieldCopyPlans.ForByValue(type);
                }
            }
            catch (Exception)
            {
                // Built (and reported) again by the copy that needs it.
            }
        });

    /// <summary>Builds and compiles the factories and field plans of <paramref name="types"/>; reflection
    /// and compilation only, so it may run on any thread.</summary>
    public static void BuildPlans(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            FactoryFor(type);
            FieldCopyPlans.ForComponent(type);
        }
    }

    private static int CountObjects(Transform t)
    {
        int count = 1;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            count += CountObjects(children[i]);
        }
        return count;
    }

    private static SceneObject CopyTree(SceneObject source, string name, CopyContext ctx)
    {
        var copy = SceneObject.CreateDetached(name, source.ActiveSelf);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.IsStatic = source.IsStatic;
        copy.Transform.CopyLocalPose(source.Transform);
        ctx.Add(source, copy);
        ctx.Add(source.Transform, copy.Transform);

        var components = source.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }
            var made = FactoryFor(component.GetType())();
            copy.AttachComponent(made);
            // The copy is outside every scene, so this only records the flag.
            made.Enabled = component.Enabled;
            ctx.Add(component, made);
            ctx.Components.Add((component, made));
        }

        var children = source.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsDestroyed)
            {
                continue;
            }
            var childCopy = CopyTree(child, child.Name, ctx);
            childCopy.Transform.AttachUnder(copy.Transform);
        }
        return copy;
    }

    private static void Place(SceneObject copy, Transform source, Transform? parent, bool worldPositionStays, bool hasPose, Vector3 position, Quaternion rotation)
    {
        var t = copy.Transform;
        if (parent is not null)
        {
            t.AttachUnder(parent);
            Runtime.State.Scenes.MoveSubtreeToScene(copy, parent.SceneObject.Scene);
            if (hasPose)
            {
                t.SetPositionAndRotation(position, rotation);
            }
            else if (worldPositionStays)
            {
                t.SetWorldPose(source.Position, source.Rotation, source.LossyScale);
            }
            // As after a re-parent: parts that lay themselves out against their parent (a rectangle
            // stretched over it) take the new parent into account.
            var components = copy.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                components[i].OnTransformParentChanged();
            }
            return;
        }
        var scene = Runtime.State.Scenes.SceneForNewObjects();
        Runtime.State.Scenes.MoveSubtreeToScene(copy, scene);
        scene.AddRoot(copy);
        if (hasPose)
        {
            t.SetPositionAndRotation(position, rotation);
        }
        else if (source.Parent is not null)
        {
            // A copy of a child lands at the root where its source is in the world.
            t.SetWorldPose(source.Position, source.Rotation, source.LossyScale);
        }
    }

    // The runtime's own cached activation: as quick as a compiled constructor call, with nothing to compile.
    private static Func<Component> FactoryFor(Type type) => s_factories.GetOrAdd(type, static t =>
    {
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null || t.IsAbstract)
        {
            return () => throw new InvalidOperationException($"{t.FullName} has no parameterless constructor, so objects holding it cannot be copied.");
        }
        return () => Create(t);
    });

    private static Component Create(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // A constructor's own failure surfaces as itself, as a direct call's would.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
