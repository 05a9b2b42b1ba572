namespace Grimhollow.Platform;

/// <summary>
/// A subsystem the runtime drives at fixed points of the frame (input, physics, navigation, animation, tweens,
/// audio, interface, rendering model). Each system registers the components it serves itself, through the
/// components' <see cref="Component.OnRunningChanged"/>.
/// </summary>
public abstract class RuntimeSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Step 1, after the clocks advanced: take this frame's input snapshot.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>Step 4, inside each fixed step, after every OnPhysicsStep hook: move bodies, controllers, agents.</summary>
    protected internal virtual void SimulatePhysics(float step) { }

    /// <summary>Step 4, after the simulation of the same fixed step: deliver trigger notices.</summary>
    protected internal virtual void DeliverPhysicsNotices() { }

    /// <summary>Step 5, before the OnFrame hooks (the interface event system and gaze pointer run here).</summary>
    protected internal virtual void BeforeFrameHooks() { }

    /// <summary>Step 7: evaluate animation and tweens.</summary>
    protected internal virtual void Animate() { }

    /// <summary>After OnLateFrame (step 8): anything that needs final transforms (audio listener, voice positions).</summary>
    protected internal virtual void AfterLateFrame() { }

    /// <summary>Step 10, end of frame, before deferred destruction.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>A new scene became live, after its objects' OnCreate/OnEnable and before its OnStart hooks.</summary>
    protected internal virtual void SceneActivated(Scene scene) { }

    /// <summary>The old scene was destroyed.</summary>
    protected internal virtual void SceneDestroyed(Scene scene) { }

    /// <summary>The runtime is shutting down.</summary>
    protected internal virtual void Shutdown() { }
}
