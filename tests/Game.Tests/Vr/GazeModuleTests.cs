/*
 * Tests the gaze input modules, which aim at whatever lies under the screen centre and take
 * presses from the scripted input. Build makes a scene with an event system, the module under test
 * and one widget whose Probe writes down each event it gets, in order. Tests place the widget on
 * or off the centre, press or move an axis, step frames and compare the record. The last test
 * covers sibling order and uses neither a module nor the Probe.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class GazeModuleTests : IDisposable
{
    /// <summary>Counts the events that reach a widget.</summary>
    public sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IMoveHandler, ISubmitHandler
    {
        /// <summary>
        /// Kept in order of arrival, so tests can check the sequence of events as well as their
        /// number.
        /// </summary>
        public readonly List<string> Got = new();
        public void OnPointerDown(PointerEventData e) => Got.Add("down");
        public void OnPointerUp(PointerEventData e) => Got.Add("up");
        public void OnPointerClick(PointerEventData e) => Got.Add("click");
        public void OnPointerEnter(PointerEventData e) => Got.Add("enter");
        public void OnPointerExit(PointerEventData e) => Got.Add("exit");
        /// <summary>
        /// Rounded to two decimals, so the tests can compare moves as plain text.
        /// </summary>
        public void OnMove(AxisEventData e) => Got.Add($"move {e.MoveVector.X:0.00}");
        public void OnSubmit(BaseEventData e) => Got.Add("submit");
    }

    private readonly GameWorld _w = new();
    private readonly ScriptedInput _in = new();
    private SceneObject _widget = null!;

    /// <summary>
    /// Runs before any scene is built, so the modules read the scripted input from their first
    /// frame.
    /// </summary>
    public GazeModuleTests() => _w.Runtime.Input.Source = _in;
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The widget is 100 by 40 units about its offset. With offset 0 it covers the screen centre;
    /// with 400 it spans 350 to 450 across and the gaze misses it.
    /// </summary>
    private Probe Build<TModule>(Vector2 widgetCentreOffset) where TModule : BaseInputModule, new()
    {
        Probe p = null!;
        _w.Load("Lobby", () =>
        {
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
            es.AddComponent<TModule>();
            var canvas = SceneObject.CreateWidget("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            _widget = SceneObject.CreateWidget("btnPlay", canvas);
            _widget.RectTransform!.AnchoredPosition = widgetCentreOffset;
            _widget.RectTransform.SizeDelta = new Vector2(100f, 40f);
            _widget.AddComponent<Image>();
            p = _widget.AddComponent<Probe>();
            _widget.AddComponent<PointerClickHandler>();
        });
        return p;
    }

    [Fact]
    public void Fire1SendsExactlyOneDownUpAndClickToTheTargetUnderTheCentre()
    {
        var p = Build<VRGazeInputModule>(Vector2.Zero);
        // This frame has no press, so the enter event is recorded apart from the click that
        // follows.
        _w.Host.Step();
        Assert.Equal(new[] { "enter" }, p.Got);
        _in.Hold("Fire1");
        _w.Host.Frames(5); // held: only the first frame counts
        Assert.Equal(new[] { "enter", "down", "up", "click" }, p.Got);
        Assert.Same(_widget, SceneObject.FindFirst<VRGazeInputModule>()!.CurrentRaycast.SceneObject);
    }

    [Fact]
    public void LookingAtEmptySpaceSendsNothing()
    {
        var p = Build<VRGazeInputModule>(new Vector2(400f, 0f));
        _in.Press("Fire1");
        _w.Host.Frames(2);
        Assert.Empty(p.Got);
        Assert.False(SceneObject.FindFirst<VRGazeInputModule>()!.CurrentRaycast.IsValid);
    }

    /// <summary>
    /// The limit applies to the size of the value in both directions: 0.01 is ignored, while 0.02
    /// and -0.5 each give one move.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(-0.01f, false)]
    [InlineData(0.02f, true)]
    [InlineData(-0.5f, true)]
    public void TheLookModuleMovesTheSelectedObjectPastTheAxisThreshold(float axis, bool moves)
    {
        var p = Build<BasicLookInputModule>(Vector2.Zero);
        // The press comes first because moves go to the selected object, and it is the press that
        // selects the widget.
        _in.Press("Fire1");
        _w.Host.Step();
        Assert.Equal(_widget, EventSystem.Current!.CurrentSelectedObject);
        Assert.Contains("submit", p.Got);
        _in.SetAxis("Horizontal", axis);
        _w.Host.Step();
        Assert.Equal(moves ? 1 : 0, p.Got.Count(g => g.StartsWith("move")));
        if (moves) Assert.Contains($"move {axis:0.00}", p.Got);
    }

    [Fact]
    public void BringToFrontRaisesTheWidgetWhenEnabled()
    {
        SceneObject panel = null!, a = null!, b = null!;
        _w.Load("UI", () =>
        {
            panel = SceneObject.CreateWidget("Panel");
            a = SceneObject.CreateWidget("A", panel);
            a.AddComponent<BringToFront>();
            b = SceneObject.CreateWidget("B", panel, active: false);
            b.AddComponent<BringToFront>();
            SceneObject.CreateWidget("C", panel);
        });
        // The children were made in the order A, B, C. A is active, so it moves behind C to the
        // end, where it is drawn on top; B is inactive and keeps its place.
        Assert.Equal(new[] { "B", "C", "A" }, panel.Transform.Children.Select(c => c.Name));
        b.SetActive(true);
        // Activating B enables its component, which sends B past both C and A.
        Assert.Equal(new[] { "C", "A", "B" }, panel.Transform.Children.Select(c => c.Name));
    }
}
