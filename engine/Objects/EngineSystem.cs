namespace Inkcart.Engine;

/// <summary>
/// A subsystem the frame loop drives (physics, interface events, tweens, audio). Registered once
/// with <see cref="Runtime.AddSystem"/>; the order of registration is the order of the calls.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>After every FixedUpdate of a physics step: advance the simulation by <paramref name="dt"/>.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After the physics step: deliver the events queued during it.</summary>
    public virtual void AfterPhysicsStep() { }

    /// <summary>Before Update: pointer events (2D colliders, interface controls).</summary>
    public virtual void PointerEvents() { }

    /// <summary>After Update and the timed sequences: tweens and other per-frame animation.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, before drawing.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>At the end of the frame, after destructions.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>A component is being torn down (destroyed or its scene unloaded).</summary>
    public virtual void ComponentRemoved(Component c) { }

    /// <summary>A scene finished loading.</summary>
    public virtual void SceneLoaded(Scene scene) { }

    /// <summary>The engine is reset (tests, a new run): drop all state.</summary>
    public virtual void Reset() { }
}
