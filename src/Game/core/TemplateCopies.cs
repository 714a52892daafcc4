using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Ostrivan.Core;

/// <summary>
/// Makes a live copy of a template tree in the active scene: names, activity, layers, tags, local poses,
/// components and their fields. References to objects and components inside the tree point at the copy;
/// everything else is shared with the template. The copy of a template root is active (templates are kept
/// inactive only so they never run), and its life cycle starts once the whole tree is in place.
/// </summary>
internal static class TemplateCopies
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Instantiate(SceneObject source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(source, null, map, pairs);
        root.Name = source.Name + "(Clone)";
        foreach (var (from, to) in pairs)
        {
            foreach (var field in FieldsOf(from.GetType()))
            {
                var value = field.GetValue(from);
                if (value is not null && map.TryGetValue(value, out var mapped))
                {
                    value = mapped;
                }
                field.SetValue(to, value);
            }
        }
        root.SetActive(source.IsTemplate || source.ActiveSelf);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name);
        // Kept inactive while it is assembled so no hook sees a half-copied component.
        copy.SetActive(false);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component is Transform)
            {
                continue;
            }
            var added = copy.AddComponent(component.GetType());
            added.Enabled = component.Enabled;
            map[component] = added;
            pairs.Add((component, added));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(source.Transform.GetChild(i).SceneObject, copy.Transform, map, pairs);
        }
        if (parent is not null)
        {
            copy.SetActive(source.ActiveSelf);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(FieldFlags))
            {
                if (!f.IsInitOnly && !f.IsLiteral)
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });
}
