/*
 * These helpers give physics tests a headless host with one scene, ready-made level geometry and
 * small behaviours that drive or record what happens. The constructor registers the build callback
 * as a scene and loads it, so objects made by Box, Floor and Walker inside that callback become
 * the level. Tests then advance Host and must dispose the fixture to end the runtime and the log
 * subscription.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

/// <summary>A headless runtime over one scene built by the test, with small helpers for level geometry.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Errors = new();
    private readonly IDisposable _log;

    public PhysicsFixture(Action build, float frameTime = 1f / 60f)
    {
        Log.WriteToConsole = false;
        // Subscribing before the host exists means errors raised while the scene loads are
        // collected too. The lock guards the list if messages arrive from several threads.
        _log = Log.Subscribe((level, text) => { if (level == LogLevel.Error) lock (Errors) Errors.Add(text); });
        var catalog = new SceneCatalog().Register("Physics", build);
        Host = new HeadlessHost(new RuntimeOptions { Catalog = catalog, Seed = 3 }, frameTime);
        Host.LoadScene("Physics");
    }

    public Runtime Runtime => Host.Runtime;

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        // This sets the world position even when a parent is given; callers who want an offset
        // from the parent set LocalPosition afterwards.
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>A floor slab whose top is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(float top = 0f, float size = 40f, string name = "Floor")
        => Box(name, new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));

    public static (SceneObject Obj, CharacterController Controller) Walker(Vector3 feet, string name = "Walker", string tag = "Player")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = feet;
        // With height 2 and centre y 1, the capsule's bottom is at 1 - 2 / 2 = 0, so the object's
        // position is the position of its feet.
        var cc = o.AddComponent(new CharacterController { Height = 2f, Radius = 0.4f, Center = new Vector3(0f, 1f, 0f), StepOffset = 0.35f, SlopeLimit = 45f });
        return (o, cc);
    }

    public void Dispose()
    {
        // The host goes first, so errors logged during its shutdown still reach Errors.
        Host.Dispose();
        _log.Dispose();
    }
}

/// <summary>Records trigger notices in order as "Enter:Other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Events = new();
    protected override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.Name);
    /// <summary>
    /// Repeated stays for the same collider collapse into one entry: Enter, Stay, Stay, Exit is
    /// recorded as Enter, Stay, Exit. Stays that alternate between two colliders are each recorded.
    /// </summary>
    protected override void OnTriggerStay(Collider other) { if (Events.Count == 0 || Events[^1] != "Stay:" + other.Name) Events.Add("Stay:" + other.Name); }
    protected override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.Name);
}

/// <summary>Calls a controller's simple move each frame, as the player does.</summary>
internal sealed class SimpleMover : Behaviour
{
    public Vector3 Speed { get; set; }
    public CharacterController? Controller { get; set; }
    protected override void OnFrame() => Controller?.SimpleMove(Speed);
}
