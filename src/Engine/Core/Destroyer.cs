/*
 * Queues destruction requests and carries them out when EndOfFrame is called. Schedule files each
 * request as pending or as due at a later game time; EndOfFrame moves the due ones to the pending
 * list, then passes each entry to DestroyNow. DestroyNow is static and touches neither list, so
 * EngineObject.DestroyImmediate can call it without queueing.
 */
namespace Engine.Core;

/// <summary>Destroys objects and components at the end of the frame, or after a delay in game time.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _pending = new();
    private readonly List<(EngineObject Obj, double At)> _delayed = new();

    public void Schedule(EngineObject obj, float delaySeconds)
    {
        if (obj is Transform)
        {
            Log.Error($"Cannot destroy the transform of '{obj.Name}'; destroy its scene object instead.");
            return;
        }
        // Zero, negative and NaN delays fail this test and become pending. A delay of 2 requested
        // at game time 10 is stored as 12 and taken by the first EndOfFrame at or after 12.
        if (delaySeconds > 0f)
        {
            _delayed.Add((obj, Runtime.State.Time.GameTime + delaySeconds));
        }
        else
        {
            _pending.Add(obj);
        }
    }

    public void EndOfFrame()
    {
        if (_delayed.Count > 0)
        {
            double now = Runtime.State.Time.GameTime;
            // Walking backwards keeps RemoveAt from shifting entries not yet visited; objects
            // falling due together are therefore destroyed last-scheduled first.
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].At <= now)
                {
                    _pending.Add(_delayed[i].Obj);
                    _delayed.RemoveAt(i);
                }
            }
        }
        // Destroy hooks may destroy more; those go in the same pass.
        for (int i = 0; i < _pending.Count; i++)
        {
            DestroyNow(_pending[i]);
        }
        _pending.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        // An object may be queued twice, or destroyed directly while still queued; the leftover
        // entry ends here.
        if (obj.IsDestroyed)
        {
            return;
        }
        switch (obj)
        {
            case SceneObject so:
                DestroyTree(so);
                break;
            case Transform:
                Log.Error($"Cannot destroy the transform of '{obj.Name}'; destroy its scene object instead.");
                break;
            case Component c:
                Runtime.State.Routines.StopAll(c);
                Runtime.State.Lifecycle.Retire(c);
                c.SceneObject.DetachComponent(c);
                break;
        }
    }

    private static void DestroyTree(SceneObject root)
    {
        var lifecycle = Runtime.State.Lifecycle;
        MarkDying(root);
        // Disable everything first, then destroy, so destroy hooks see a quiet tree.
        root.SetActiveInternalForDestroy();
        RetireTree(root, lifecycle);
        // Only the root is unlinked, after the whole tree is retired; descendants stay in their
        // parents' child lists.
        var parent = root.Transform.Parent;
        if (parent is not null)
        {
            parent.ChildList.Remove(root.Transform);
        }
        else
        {
            root.Scene?.RemoveRoot(root);
        }
    }

    private static void MarkDying(SceneObject obj)
    {
        obj.IsBeingDestroyed = true;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDying(children[i].SceneObject);
        }
    }

    /// <summary>
    /// Descendants are retired before the object's own components, and IsDestroyed is set last, so
    /// the object still compares as alive while its components retire.
    /// </summary>
    private static void RetireTree(SceneObject obj, Lifecycle lifecycle)
    {
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            RetireTree(children[i].SceneObject, lifecycle);
        }
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            lifecycle.Retire(comps[i]);
        }
        obj.IsDestroyed = true;
    }
}
