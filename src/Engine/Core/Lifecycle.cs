/*
 * Takes components through their life: create, enable, start, tick, disable, destroy. Activity
 * changes walk an object's subtree and call the hooks; enabling a component also puts it in the
 * per-frame lists whose methods it overrides and in the start queue. RunStarts empties that queue,
 * and the Run methods pass over a component until it has started. Progress is kept in flags and
 * slots on the component itself. Hooks can call back into this class, so flags are generally set
 * before the hook runs and checked again after it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Creates, enables, starts, ticks and disables components, and keeps the per-frame lists.</summary>
internal sealed class Lifecycle
{
    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        Late = 2,
        Fixed = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> s_hooks = new();

    /// <summary>
    /// Each list keeps its index for a component on the component itself, in a field of its own. A
    /// negative slot means "not in this list", so slots must be negative before the first Add.
    /// </summary>
    private readonly UpdateList _update = new(static c => c.OnUpdate(), static (c, v) => c.UpdateSlot = v, static c => c.UpdateSlot);
    private readonly UpdateList _late = new(static c => c.OnLateUpdate(), static (c, v) => c.LateSlot = v, static c => c.LateSlot);
    private readonly UpdateList _fixed = new(static c => c.OnFixedStep(), static (c, v) => c.FixedSlot = v, static c => c.FixedSlot);
    private readonly List<Component> _pendingStart = new();

    public int UpdateCount => _update.Count;

    private static Hooks HooksOf(Type type) => s_hooks.GetOrAdd(type, static t =>
    {
        var hooks = Hooks.None;
        if (Overrides(t, nameof(Component.OnUpdate))) hooks |= Hooks.Update;
        if (Overrides(t, nameof(Component.OnLateUpdate))) hooks |= Hooks.Late;
        if (Overrides(t, nameof(Component.OnFixedStep))) hooks |= Hooks.Fixed;
        return hooks;
    });

    private static bool Overrides(Type t, string name)
    {
        // GetMethod finds the most derived version. Checking the base definition rules out a
        // method that merely hides the hook with "new". If A overrides OnUpdate and B derives from
        // A without overriding it, B still counts, because the declaring type is A.
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }

    public void OnObjectPlaced(SceneObject obj)
    {
        // Sets the flag only and runs no hooks. The parent's flag must already be right, since
        // ComputeActive reads it.
        obj.ActiveInHierarchy = ComputeActive(obj);
    }

    public void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy)
        {
            Create(component);
            // OnCreate may have disabled or destroyed the component, so both are read after it.
            if (component.Enabled && !component.IsDestroyed)
            {
                Enable(component);
            }
        }
    }

    public void RefreshComponent(Component component)
    {
        if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        // Enabled is the wanted state and EnabledNotified the one last reported through a hook.
        // Acting only when they differ makes repeated calls harmless.
        if (component.Enabled && !component.EnabledNotified)
        {
            Create(component);
            Enable(component);
        }
        else if (!component.Enabled && component.EnabledNotified)
        {
            Disable(component);
        }
    }

    private static bool ComputeActive(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.Scene is null || !obj.Scene.IsLoaded)
        {
            return false;
        }
        var parent = obj.Transform.Parent;
        // Reads the parent's stored flag rather than climbing the tree, so parents have to be
        // updated before their children.
        return parent is null || parent.SceneObject.ActiveInHierarchy;
    }

    /// <summary>Recomputes activity for the subtree and runs the hooks for what changed.</summary>
    public void RefreshActivity(SceneObject obj)
    {
        bool now = ComputeActive(obj);
        if (now == obj.ActiveInHierarchy)
        {
            // Children may still differ (a subtree moved between live and template trees).
            if (!now)
            {
                return;
            }
        }
        // For an object that was already active, Activate skips its components and only descends
        // to the children.
        if (now)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    private void Activate(SceneObject obj)
    {
        if (!ComputeActive(obj))
        {
            return;
        }
        bool wasActive = obj.ActiveInHierarchy;
        // Set before any hook or child: a component added by a hook is then created at once by
        // OnComponentAdded, and the children's ComputeActive sees an active parent.
        obj.ActiveInHierarchy = true;
        if (!wasActive)
        {
            var comps = obj.ComponentList;
            // Components added by a hook are handled by AddComponent itself.
            int count = comps.Count;
            for (int i = 0; i < count && i < comps.Count; i++)
            {
                var c = comps[i];
                // The transform has no hooks; keeping it out of the start queue saves a pass per object.
                if (c is Transform || c.IsDestroyed || !obj.ActiveInHierarchy)
                {
                    continue;
                }
                Create(c);
                // OnCreate may have disabled, destroyed or already enabled this component, or
                // deactivated the object, so everything is checked again.
                if (c.Enabled && !c.EnabledNotified && !c.IsDestroyed && obj.ActiveInHierarchy)
                {
                    Enable(c);
                }
            }
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count && obj.ActiveInHierarchy; i++)
        {
            var child = children[i];
            Activate(child.SceneObject);
            // With children A, B, C, if A moves away during its visit at 0, B slides into slot 0;
            // i becomes -1 and the loop's increment brings it back to 0.
            i = StepBackIfMoved(children, i, child);
        }
    }

    // A hook may move the visited child to another parent (returning it to a pool); then the next child
    // has slid into its slot and must not be skipped.
    private static int StepBackIfMoved(List<Transform> children, int i, Transform visited) =>
        i < children.Count && ReferenceEquals(children[i], visited) ? i : i - 1;

    private void Deactivate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        // Cleared before the hooks, so a nested Deactivate of the same object returns at once.
        obj.ActiveInHierarchy = false;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.EnabledNotified)
            {
                Disable(c);
            }
        }
        Runtime.State.Routines.StopAllOnObject(obj);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Deactivate(child.SceneObject);
            i = StepBackIfMoved(children, i, child);
        }
    }

    private static void Create(Component c)
    {
        if (c.Created)
        {
            return;
        }
        // Set before the hook, so OnCreate runs once even if it re-enters or throws.
        c.Created = true;
        Guard(c, static x => x.OnCreate());
    }

    private void Enable(Component c)
    {
        // Flag and list entries come before OnEnabled, so a hook that disables its own component
        // finds a complete registration to undo.
        c.EnabledNotified = true;
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Update) != 0) _update.Add(c);
        if ((hooks & Hooks.Late) != 0) _late.Add(c);
        if ((hooks & Hooks.Fixed) != 0) _fixed.Add(c);
        // Started is not reset on disable, so OnStart runs once per component. StartQueued
        // prevents a second entry when a component is disabled and enabled again before its start.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
        Guard(c, static x => x.OnEnabled());
    }

    private void Disable(Component c)
    {
        // An entry in the start queue stays there; RunStarts drops it if the component is still
        // inactive by then.
        c.EnabledNotified = false;
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
        Guard(c, static x => x.OnDisabled());
    }

    /// <summary>Destroy hooks for one component: disable (if enabled), then destroy (if it was created).</summary>
    public void Retire(Component c)
    {
        if (c.EnabledNotified)
        {
            Disable(c);
        }
        // A component whose object was never active was not created, so it gets no OnDestroyed.
        if (c.Created)
        {
            Guard(c, static x => x.OnDestroyed());
        }
        c.IsDestroyed = true;
    }

    public void RunStarts()
    {
        // Count is read on each pass, so components enabled by an OnStart are appended and started
        // in this same run.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared even when the start is skipped, so that a later Enable can queue the
            // component again.
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            Guard(c, static x => x.OnStart());
        }
        _pendingStart.Clear();
    }

    /// <summary>
    /// A newly enabled component is ticked only if RunStarts has run since it was enabled.
    /// </summary>
    public void RunUpdate() => _update.Run();

    public void RunLate() => _late.Run();

    public void RunFixed() => _fixed.Run();

    /// <summary>
    /// Logs a hook's exception instead of passing it on, so one failing component does not stop the
    /// walk over the others.
    /// </summary>
    internal static void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Name}'");
        }
    }

    /// <summary>A list walked once per frame. Removal during the walk leaves a hole that is closed
    /// after the walk, so no entry is skipped; entries added during the walk run from the next frame.</summary>
    private sealed class UpdateList
    {
        /// <summary>
        /// A null entry is a hole. For every other entry, the component's slot equals its index
        /// here.
        /// </summary>
        private readonly List<Component?> _items = new();
        private readonly Action<Component> _call;
        private readonly Action<Component, int> _setSlot;
        private readonly Func<Component, int> _getSlot;
        private int _holes;

        public UpdateList(Action<Component> call, Action<Component, int> setSlot, Func<Component, int> getSlot)
        {
            _call = call;
            _setSlot = setSlot;
            _getSlot = getSlot;
        }

        public int Count => _items.Count - _holes;

        public void Add(Component c)
        {
            if (_getSlot(c) >= 0)
            {
                return;
            }
            _setSlot(c, _items.Count);
            _items.Add(c);
        }

        public void Remove(Component c)
        {
            int slot = _getSlot(c);
            if (slot < 0)
            {
                return;
            }
            // Leaving a null keeps the other slots valid and a running walk in step. Removing B
            // from A, B, C gives A, null, C with Count 2; Compact later moves C to slot 1.
            _items[slot] = null;
            _setSlot(c, -1);
            _holes++;
        }

        public void Run()
        {
            // Holes are closed before the index starts moving, because compacting shifts entries.
            if (_holes > 0)
            {
                Compact();
            }
            // Fixed up front: Add only appends, so newcomers land beyond this count, and Remove
            // never shortens the list during the walk.
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c is null || !c.Started)
                {
                    continue;
                }
                try
                {
                    _call(c);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Name}'");
                }
            }
        }

        private void Compact()
        {
            int write = 0;
            for (int read = 0; read < _items.Count; read++)
            {
                var c = _items[read];
                if (c is null)
                {
                    continue;
                }
                // The write index never passes the read index, so entries move down in place and
                // keep their order.
                _items[write] = c;
                _setSlot(c, write);
                write++;
            }
            _items.RemoveRange(write, _items.Count - write);
            _holes = 0;
        }
    }
}
