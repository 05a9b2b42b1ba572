/*
 * Gives game behaviours their lifecycle hooks, plus named delayed calls and timed routines.
 * Construction looks up which hooks the concrete type overrides and keeps the answer as a bit
 * mask, which the Wants properties and many of the Invoke methods consult. Hooks are reached in
 * two ways: the Invoke methods catch and log an exception themselves, while the Call methods let
 * it escape to the list walk that called them. Delayed calls and routines are kept by the current
 * runtime, with this behaviour passed along as their owner.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Grimhollow.Platform;

/// <summary>
/// The base of every game behaviour. The runtime calls the overridden hooks at fixed moments of the frame
/// (see docs/ARCHITECTURE.md for the order); hooks that a type does not override are never scheduled.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// Reflection runs when a type is first constructed, and later instances reuse the mask. Two
    /// threads racing on a new type may both run FindHooks, which is harmless because it depends on
    /// the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HookMask> MaskCache = new();

    internal readonly HookMask Hooks;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    // Slots in the runtime's hook lists (physics, frame, late frame, interface), -1 when absent.
    internal readonly int[] ListSlots = { -1, -1, -1, -1 };

    /// <summary>
    /// GetType() is already the concrete type here, so the mask is set before any derived
    /// constructor body runs.
    /// </summary>
    protected Behaviour() => Hooks = MaskCache.GetOrAdd(GetType(), FindHooks);

    /// <summary>
    /// True if at least one of the bits in h is set, not necessarily all of them.
    /// </summary>
    internal bool Has(HookMask h) => (Hooks & h) != 0;

    /// <summary>
    /// The bodies are empty, so an override need not call the base for this class's sake. An
    /// override counts as present even if its own body is empty.
    /// </summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnStart() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnInterfacePass() { }
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }
    protected virtual void OnRenderImage(RenderTexture source, RenderTexture destination) { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Evaluated only inside the catch handlers, so a hook that succeeds builds no string.
    /// SceneObject may still be null before the component is attached, hence the null-conditional
    /// access.
    /// </summary>
    private string Where(string hook) => $"{GetType().Name}.{hook} on '{SceneObject?.Name}'";

    /// <summary>
    /// An exception from the hook is logged as an error and goes no further, so the caller carries
    /// on as if the hook had returned.
    /// </summary>
    internal void InvokeCreate() { if (Has(HookMask.Create)) try { OnCreate(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnCreate))); } }
    internal void InvokeEnable() { if (Has(HookMask.Enable)) try { OnEnable(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnEnable))); } }
    internal void InvokeDisable() { if (Has(HookMask.Disable)) try { OnDisable(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnDisable))); } }
    internal void InvokeStart() { if (Has(HookMask.Start)) try { OnStart(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnStart))); } }
    /// <summary>
    /// This and the next three skip the mask test; on a type without the override they just run the
    /// empty base method.
    /// </summary>
    internal void InvokePhysicsStep() { try { OnPhysicsStep(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnPhysicsStep))); } }
    internal void InvokeFrame() { try { OnFrame(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnFrame))); } }
    internal void InvokeLateFrame() { try { OnLateFrame(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnLateFrame))); } }
    internal void InvokeInterfacePass() { try { OnInterfacePass(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnInterfacePass))); } }
    // Unguarded calls for the hook lists, which catch around the whole walk.
    internal void CallPhysicsStep() => OnPhysicsStep();
    /// <summary>
    /// Lets FrameHook reach the protected hook. An exception here ends up in HookList.Walk, which
    /// logs it and resumes with the next behaviour.
    /// </summary>
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallInterfacePass() => OnInterfacePass();

    internal void InvokeDestroy() { if (Has(HookMask.Destroy)) try { OnDestroy(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnDestroy))); } }

    /// <summary>
    /// Trigger notices; physics calls these only for running behaviours. Entries and exits are traced like calls
    /// by name (a scare's timings count from its entry); the stay notice of every step is not.
    /// </summary>
    internal void InvokeTriggerEnter(Collider other)
    {
        // Tested before tracing, so a type that does not override the hook leaves no trace line.
        if (!Has(HookMask.TriggerEnter)) return;
        // Written before the hook runs, so the entry is logged even when the hook throws.
        if (CallTrace.Enabled) CallTrace.Write(this, nameof(OnTriggerEnter));
        try { OnTriggerEnter(other); } catch (Exception e) { Log.Exception(e, Where(nameof(OnTriggerEnter))); }
    }
    internal void InvokeTriggerStay(Collider other) { if (Has(HookMask.TriggerStay)) try { OnTriggerStay(other); } catch (Exception e) { Log.Exception(e, Where(nameof(OnTriggerStay))); } }
    internal void InvokeTriggerExit(Collider other)
    {
        if (!Has(HookMask.TriggerExit)) return;
        if (CallTrace.Enabled) CallTrace.Write(this, nameof(OnTriggerExit));
        try { OnTriggerExit(other); } catch (Exception e) { Log.Exception(e, Where(nameof(OnTriggerExit))); }
    }
    internal void InvokeBecameVisible() { if (Has(HookMask.BecameVisible)) try { OnBecameVisible(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnBecameVisible))); } }
    internal void InvokeBecameInvisible() { if (Has(HookMask.BecameInvisible)) try { OnBecameInvisible(); } catch (Exception e) { Log.Exception(e, Where(nameof(OnBecameInvisible))); } }
    /// <summary>
    /// Has no mask test of its own; WantsRenderImage tells whether the type overrides the hook.
    /// </summary>
    internal void InvokeRenderImage(RenderTexture source, RenderTexture destination) { try { OnRenderImage(source, destination); } catch (Exception e) { Log.Exception(e, Where(nameof(OnRenderImage))); } }

    /// <summary>
    /// One of the three trigger hooks is enough: a type with only OnTriggerExit has 512, which
    /// overlaps the combined 128 + 256 + 512.
    /// </summary>
    internal bool WantsTriggers => (Hooks & (HookMask.TriggerEnter | HookMask.TriggerStay | HookMask.TriggerExit)) != 0;
    internal bool WantsVisibility => (Hooks & (HookMask.BecameVisible | HookMask.BecameInvisible)) != 0;
    internal bool WantsRenderImage => Has(HookMask.RenderImage);

    // ---- delayed named calls ----

    /// <summary>Calls this behaviour's own parameterless method <paramref name="method"/> after <paramref name="seconds"/> of game time.</summary>
    public void CallLater(string method, float seconds) => RuntimeOrThrow().Calls.Add(this, method, seconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="first"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string method, float first, float interval)
    {
        // CallLater passes -1 in this position for a call that does not repeat, so zero and
        // negative intervals are refused before they reach the runtime.
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), $"{GetType().Name}.CallRepeating(\"{method}\"): the interval must be positive");
        RuntimeOrThrow().Calls.Add(this, method, first, interval);
    }

    /// <summary>
    /// Cancelling, stopping and querying tolerate having no runtime: they do nothing or answer
    /// false. Only adding a call or starting a routine throws.
    /// </summary>
    public void CancelCalls(string method) => Runtime.Current?.Calls.Cancel(this, method);
    /// <summary>
    /// Null in place of a method name covers all of this behaviour's calls, as it does in
    /// IsAnyCallPending.
    /// </summary>
    public void CancelAllCalls() => Runtime.Current?.Calls.Cancel(this, null);
    public bool IsCallPending(string method) => Runtime.Current?.Calls.IsPending(this, method) ?? false;
    public bool IsAnyCallPending() => Runtime.Current?.Calls.IsPending(this, null) ?? false;

    // ---- timed routines ----

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then resumes it as its waits say.</summary>
    public Routine StartRoutine(IEnumerator routine) => RuntimeOrThrow().Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Runtime.Current?.Routines.Stop(routine); }
    public void StopAllRoutines() => Runtime.Current?.Routines.StopOwnedBy(this);

    private Runtime RuntimeOrThrow() => Runtime.Current ?? throw new InvalidOperationException("no runtime is running");

    /// <summary>
    /// Builds the mask by searching from the concrete type up to, but not including, Behaviour. If
    /// A overrides OnFrame and B derives from A and overrides OnStart, B gets 8 (Start) + 32
    /// (Frame) = 40.
    /// </summary>
    private static HookMask FindHooks(Type type)
    {
        HookMask mask = HookMask.None;
        void Check(string name, HookMask flag)
        {
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                // DeclaredOnly matters: without it the inherited empty hooks of Behaviour would be
                // listed too, pass the test below and set every flag.
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // The base definition of a true override leads back to Behaviour. An overload,
                    // or a method that hides the hook with new, has its own base definition in the
                    // derived type and is passed over.
                    if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) { mask |= flag; return; }
                }
            }
        }
        // A new hook needs a line here as well as its HookMask bit, or the Has tests stay false
        // for types that override it.
        Check(nameof(OnCreate), HookMask.Create);
        Check(nameof(OnEnable), HookMask.Enable);
        Check(nameof(OnDisable), HookMask.Disable);
        Check(nameof(OnStart), HookMask.Start);
        Check(nameof(OnPhysicsStep), HookMask.PhysicsStep);
        Check(nameof(OnFrame), HookMask.Frame);
        Check(nameof(OnLateFrame), HookMask.LateFrame);
        Check(nameof(OnTriggerEnter), HookMask.TriggerEnter);
        Check(nameof(OnTriggerStay), HookMask.TriggerStay);
        Check(nameof(OnTriggerExit), HookMask.TriggerExit);
        Check(nameof(OnInterfacePass), HookMask.InterfacePass);
        Check(nameof(OnBecameVisible), HookMask.BecameVisible);
        Check(nameof(OnBecameInvisible), HookMask.BecameInvisible);
        Check(nameof(OnRenderImage), HookMask.RenderImage);
        Check(nameof(OnDestroy), HookMask.Destroy);
        return mask;
    }
}
