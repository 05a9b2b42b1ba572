/*
 * Checks gaze and mouse picking against real colliders. The constructor builds a camera with a
 * physics raycaster and a gaze pointer, a clickable box ahead and a trigger volume between them.
 * The tests then step the host and read the pointer's recorded calls or the box's click count.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class GazePhysicsTests : IDisposable
{
    private sealed class Pointer : GazePointer
    {
        public readonly List<string> Calls = new();
        public override void OnPointerEnter(RaycastResult r, bool interactive) => Calls.Add($"enter {r.SceneObject!.Name} {interactive} {r.Distance:0.0}");
        /// <summary>
        /// Hovering is not recorded, so Calls holds only changes of target.
        /// </summary>
        public override void OnPointerHover(RaycastResult r, bool interactive) { }
        public override void OnPointerExit(SceneObject? previous) => Calls.Add($"exit {previous?.Name}");
        public override void OnPointerClickDown() { }
        public override void OnPointerClickUp() { }
        public override void GetPointerRadius(out float enterRadius, out float exitRadius) { enterRadius = 0f; exitRadius = 0.05f; }
        public override float MaxPointerDistance => 20f;
    }

    /// <summary>
    /// Having a click handler is what makes the box count as interactive in the recorded enter
    /// call.
    /// </summary>
    private sealed class Clicked : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    private readonly HeadlessHost _host;
    private readonly ScriptedInput _in = new();
    private Pointer _pointer = null!;
    private SceneObject _camera = null!;
    private Clicked _zombie = null!;

    public GazePhysicsTests()
    {
        var catalog = new SceneCatalog().Register("P", () =>
        {
            _camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
            _camera.AddComponent<Camera>();
            _camera.AddComponent<PhysicsRaycaster>();
            _pointer = new SceneObject("ReticlePointer", _camera).AddComponent<Pointer>();
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
            es.AddComponent<PointerInputModule>();
            var zombie = new SceneObject("Zombie");
            zombie.Transform.Position = new Vector3(0f, 0f, 6f);
            // A one-metre box centred at 6 m has its near face at 5.5 m, the distance expected in
            // the enter call.
            zombie.AddComponent(new BoxCollider { Size = Vector3.One });
            _zombie = zombie.AddComponent<Clicked>();
            var trigger = new SceneObject("CheckPoint");
            trigger.Transform.Position = new Vector3(0f, 0f, 3f);
            // Its near face at 2.5 m is closer than the box, so the gaze would stop here if
            // triggers were not skipped.
            trigger.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        });
        _host = HeadlessHost.Create(catalog);
        _host.Runtime.Input.Source = _in;
        _host.LoadScene("P");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheGazeSeesCollidersThroughTriggersAndLeavesThem()
    {
        _host.Step();
        Assert.Equal(new[] { "enter Zombie True 5.5" }, _pointer.Calls);
        // The box spans only about 5° to each side, so a turn of 45° takes it well out of the gaze
        // and of the exit radius.
        _camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        _host.Step();
        _host.Step();
        Assert.Equal("exit Zombie", _pointer.Calls[^1]);
    }

    [Fact]
    public void AMouseClickOnAColliderReachesItsClickHandler()
    {
        // The middle of the screen looks straight down the camera's axis at the box. The gaze
        // rests on it too, so a count of exactly one also shows that the click is not delivered
        // twice.
        _in.MousePosition = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        _in.ClickMouse();
        _host.Frames(2);
        Assert.Equal(1, _zombie.Clicks);
        // Near the corner the ray passes far from the box, so the count must stay at one.
        _in.MousePosition = new Vector2(5f, 5f);
        _in.ClickMouse();
        _host.Frames(2);
        Assert.Equal(1, _zombie.Clicks);
    }
}
