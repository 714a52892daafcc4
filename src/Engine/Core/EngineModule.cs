namespace Engine.Core;

/// <summary>
/// An engine subsystem ticked by the frame loop (physics, tweens, animation, UI layout, rendering).
/// Modules are created on first use through <see cref="Runtime.GetModule{T}"/> and dropped when the
/// runtime is reset. Within a phase, modules run by <see cref="Order"/>, then by creation.
/// </summary>
public abstract class EngineModule
{
    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, after input and before physics.</summary>
    protected internal virtual void OnFrameStart() { }

    /// <summary>Before each fixed step, ahead of the components' fixed-step hooks (the physics world puts
    /// back the real poses of interpolated bodies here).</summary>
    protected internal virtual void OnBeforeFixedStep() { }

    /// <summary>Advance the simulation by one fixed step (seconds of game time).</summary>
    protected internal virtual void OnPhysicsStep(float step) { }

    /// <summary>After each step: write poses back and deliver queued contact events.</summary>
    protected internal virtual void OnAfterPhysicsStep() { }

    /// <summary>Once a frame after all of its fixed steps (there may be none), before the components'
    /// update (the physics world shows interpolated poses from here until the next step).</summary>
    protected internal virtual void OnBeforeUpdate() { }

    /// <summary>After the components' per-frame update (tweens, animators, timelines).</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>After the components' late update (layout rebuilds).</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Draw the frame. Only the window host's renderer does work here.</summary>
    protected internal virtual void OnRender() { }

    /// <summary>After rendering and the end-of-frame routines.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>The runtime is being reset; release what the module holds.</summary>
    protected internal virtual void OnShutdown() { }
}
