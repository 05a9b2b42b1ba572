/*
 * Checks the gaze pointer: entering, hovering, leaving, keeping a target near its edge, and
 * pressing. The constructor builds a camera with a pointer, a cube straight ahead and a world
 * panel to the right, then replaces the physics probe with a small sphere and the trigger with the
 * _press field. Each test turns the head with Look, steps the host and reads the calls logged by
 * the pointer or by the button. A step is needed after each change before its effect can be read.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class GazePointerTests : IDisposable
{
    private sealed class Pointer : GazePointer
    {
        public readonly List<string> Calls = new();
        public override void OnPointerEnter(RaycastResult r, bool interactive) => Calls.Add($"enter {r.SceneObject!.Name} {interactive}");
        public override void OnPointerHover(RaycastResult r, bool interactive) => Calls.Add($"hover {r.SceneObject!.Name}");
        public override void OnPointerExit(SceneObject? previous) => Calls.Add($"exit {previous?.Name}");
        public override void OnPointerClickDown() => Calls.Add("clickdown");
        public override void OnPointerClickUp() { }
        /// <summary>
        /// The enter radius of zero means only the ray itself can pick up a new target. The exit
        /// radius, 2·tan 1.5° ≈ 0.052, is wider, so a target is not lost when the ray trembles at
        /// its edge.
        /// </summary>
        public override void GetPointerRadius(out float enterRadius, out float exitRadius) { enterRadius = 0f; exitRadius = 2f * MathF.Tan(1.5f * MathF.PI / 180f); }
        public override float MaxPointerDistance => 20f;
    }

    private sealed class Clickable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Got = new();
        public void OnPointerDown(PointerEventData e) => Got.Add("down");
        public void OnPointerUp(PointerEventData e) => Got.Add("up");
        public void OnPointerClick(PointerEventData e) => Got.Add("click");
    }

    private readonly HeadlessHost _host;
    private readonly Pointer _pointer;
    private readonly SceneObject _camera, _cube;
    /// <summary>
    /// Stands for the trigger being held: a test sets it, steps, clears it and steps again to make
    /// a whole press.
    /// </summary>
    private bool _press;

    public GazePointerTests()
    {
        // Readonly fields cannot be assigned inside a lambda, so the builder fills these locals
        // and they are copied once LoadScene has run it.
        SceneObject cam = null!, cube = null!;
        Pointer p = null!;
        var catalog = new SceneCatalog().Register("G", () =>
        {
            cam = new SceneObject("Camera") { Tag = "MainCamera" };
            p = new SceneObject("ReticlePointer", cam).AddComponent<Pointer>();
            cube = new SceneObject("Cube");
            cube.Transform.Position = new Vector3(0, 0, 5);
            // A world panel 1 m wide, 3 m ahead and 2 m to the right, facing the camera.
            var panel = SceneObject.CreateWidget("Panel");
            panel.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
            panel.AddComponent<GraphicRaycaster>();
            panel.RectTransform!.SizeDelta = new Vector2(1f, 1f);
            panel.Transform.Position = new Vector3(2f, 0f, 3f);
            var btn = SceneObject.CreateWidget("Btn", panel);
            btn.RectTransform!.Stretch();
            btn.AddComponent<Image>();
            btn.AddComponent<Clickable>();
        });
        _host = HeadlessHost.Create(catalog);
        _host.LoadScene("G");
        _camera = cam; _cube = cube; _pointer = p;
        // A unit sphere at the cube's place stands in for physics.
        PhysicsProbe.Override = (Vector3 o, Vector3 d, float max, int mask, out ProbeHit hit) =>
        {
            hit = default;
            var c = _cube.Transform.Position;
            // The distance along the ray to the point nearest the sphere's centre; this holds only
            // if d has length one. A negative value means the cube is behind the eye.
            float t = Vector3.Dot(c - o, d);
            if (t < 0f || t > max) return false;
            // Beyond 0.25 m from the centre the ray misses. The hit reported is that nearest
            // point, not the surface, so a cube straight ahead at 5 m gives a distance of 5, not
            // 4.75.
            if ((o + d * t - c).LengthSquared() > 0.25f * 0.25f) return false;
            hit = new ProbeHit { SceneObject = _cube, Point = o + d * t, Distance = t, Normal = -d };
            return true;
        };
        _host.Runtime.Vr.Gaze.TriggerDown = () => _press;
    }

    /// <summary>
    /// The override is static and would go on answering for tests that run later, so it has to be
    /// cleared along with the host.
    /// </summary>
    public void Dispose() { PhysicsProbe.Override = null; _host.Dispose(); }

    /// <summary>
    /// A positive angle turns from +Z towards +X, the side the panel is on.
    /// </summary>
    private void Look(float yawDegrees) => _camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

    /// <summary>
    /// The first step on a target reports only enter; hover starts with the next one. The cube is
    /// not interactive because it has no pointer handler.
    /// </summary>
    [Fact]
    public void EnterHoverAndExitFollowTheGaze()
    {
        _host.Step();
        Assert.Equal(new[] { "enter Cube False" }, _pointer.Calls);
        _host.Step();
        Look(90f);
        _host.Step();
        Assert.Equal(new[] { "enter Cube False", "hover Cube", "exit Cube" }, _pointer.Calls);
        Assert.Null(_host.Runtime.Vr.Gaze.CurrentTarget);
    }

    [Fact]
    public void TheExitRadiusKeepsATargetTheRayHasJustLeft()
    {
        _host.Step();
        // The sphere (radius 0.25 at 5 m) subtends ~2.9°; at 3.5° the ray misses it but the exit cone (~3°) still touches.
        Look(3.5f);
        _host.Step();
        Assert.Equal("hover Cube", _pointer.Calls[^1]);
        // At 10° even the near side of the 3° cone is at 7°, clear of the sphere's edge at about
        // 2.9°, so the target is dropped.
        Look(10f);
        _host.Step();
        Assert.Equal("exit Cube", _pointer.Calls[^1]);
    }

    /// <summary>
    /// Keeping a target must not hide something in front of it. The panel at 1 m is hit before the
    /// cube at 2 m, and the old target gets its exit before the new one gets its enter.
    /// </summary>
    [Fact]
    public void SomethingNearerInFrontOfTheKeptTargetTakesTheGaze()
    {
        // Near enough for the exit cone's rim to stay on the cube.
        _cube.Transform.Position = new Vector3(0f, 0f, 2f);
        _host.Step();
        Assert.Equal("enter Cube False", _pointer.Calls[^1]);
        // The panel comes between the eye and the cube.
        SceneObject.Find("Panel")!.Transform.Position = new Vector3(0f, 0f, 1f);
        _host.Step();
        Assert.Equal(new[] { "exit Cube", "enter Btn True" }, _pointer.Calls.TakeLast(2));
    }

    [Fact]
    public void WorldWidgetsAreHitAndAPressSendsDownUpClick()
    {
        // The panel's centre is at atan(2/3) ≈ 33.7° to the right.
        Look(33.7f);
        _host.Step();
        Assert.Equal("enter Btn True", _pointer.Calls[^1]);
        var target = _host.Runtime.Vr.Gaze.CurrentTarget!;
        _press = true;
        _host.Step();
        _press = false;
        _host.Step();
        Assert.Equal(new[] { "down", "up", "click" }, target.GetComponent<Clickable>()!.Got);
        Assert.Contains("clickdown", _pointer.Calls);
        // The distance is measured along the ray: √(2² + 3²) ≈ 3.6 m, more than the panel's depth
        // of 3 m.
        Assert.True(_host.Runtime.Vr.Gaze.CurrentRaycast.Distance > 3f);
    }

    /// <summary>
    /// The pointer itself is told of the press even with nothing under it; no target is entered.
    /// </summary>
    [Fact]
    public void APressAtNothingSendsNothing()
    {
        Look(-90f);
        _press = true;
        _host.Step();
        Assert.Equal(new[] { "clickdown" }, _pointer.Calls);
    }

    [Theory]
    [InlineData(true, true, false, 1)]   // a touch in VR: the viewer's button
    [InlineData(true, false, true, 0)]   // the mouse is "Fire1", answered by the pointer itself
    [InlineData(false, true, false, 0)]  // flat view: touches belong to the on-screen controls
    public void TheDefaultTriggerIsATouchInVr(bool stereo, bool touch, bool mouse, int clicks)
    {
        var gaze = _host.Runtime.Vr.Gaze;
        // The constructor replaced the trigger with _press, so the default one is taken from a new
        // instance.
        gaze.TriggerDown = new GazePointerSystem().TriggerDown;
        VrDevice.LoadDeviceByName("cardboard");
        VrDevice.Enabled = stereo;
        var input = new ScriptedInput();
        _host.Runtime.Input.Source = input;
        Look(33.7f);
        // Stepped before any input is given, so the button is already the current target when the
        // press arrives.
        _host.Step();
        var target = gaze.CurrentTarget!.GetComponent<Clickable>()!;
        if (touch) input.TouchDown(0, new Vector2(100, 100));
        if (mouse) input.ClickMouse();
        _host.Step();
        Assert.Equal(clicks, target.Got.Count(g => g == "click"));
    }
}
