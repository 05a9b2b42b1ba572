/*
 * Drives the pointer, touch and submit paths of the UI event system from scripted input and checks
 * which handlers run, and in what order. Each test builds its widgets in the callback given to
 * UiFixture, which runs while the scene loads, so locals assigned there are ready once the fixture
 * exists. Input is then set and the host stepped, and the results are read from a Menu, from the
 * Recorder log or from a local list. Positions are pixels from the bottom-left, at two pixels per
 * canvas unit.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class EventSystemTests
{
    /// <summary>
    /// Receives the bound calls. Its methods take no argument, a string and an int, so the tests
    /// cover a binding of each shape.
    /// </summary>
    public sealed class Menu : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Play() => Calls.Add("Play");
        /// <summary>
        /// Private, so a binding to it works only if the lookup by name also finds non-public
        /// methods.
        /// </summary>
        private void Open(string page) => Calls.Add("Open " + page);
        public void Level(int n) => Calls.Add("Level " + n);
    }

    /// <summary>Records every pointer event it gets, with the object it sits on.</summary>
    public sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Static, so recorders on different objects write to one list and the order between
        /// objects can be checked. It outlives a test, which is why the test class constructor
        /// clears it.
        /// </summary>
        public static readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter " + Name);
        public void OnPointerExit(PointerEventData e) => Log.Add("exit " + Name);
        public void OnPointerDown(PointerEventData e) => Log.Add("down " + Name);
        public void OnPointerUp(PointerEventData e) => Log.Add("up " + Name);
        public void OnPointerClick(PointerEventData e) => Log.Add("click " + Name);
    }

    public EventSystemTests() => Recorder.Log.Clear();

    [Fact]
    public void ClickAtAScreenPositionCallsTheButtonsBoundMethod()
    {
        Menu menu = null!;
        Button play = null!, open = null!;
        using var ui = new UiFixture(f =>
        {
            menu = new SceneObject("MenuManager").AddComponent<Menu>();
            var a = UiFixture.Widget("btnPlay", f.Canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(160f, 30f));
            play = a.AddComponent<Button>();
            play.OnClick.AddBinding(menu, nameof(Menu.Play));
            var b = UiFixture.Widget("btnOptions", f.Canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(160f, 30f));
            open = b.AddComponent<Button>();
            // The name is written out because a private member of Menu cannot be reached by nameof
            // from here.
            open.OnClick.AddBinding(menu, "Open", "options");
        });
        // btnPlay covers x 480..800, y 420..480 in pixels from the bottom-left.
        ui.Click(new Vector2(640f, 450f));
        Assert.Equal(new[] { "Play" }, menu.Calls);
        // btnOptions is centred 80 pixels below the middle, at y 280, and is 60 pixels high, so it
        // covers y 250..310 and takes this click.
        ui.Click(new Vector2(640f, 290f));
        Assert.Equal(open.SceneObject, EventSystem.Current!.CurrentSelectedObject);
        ui.Click(new Vector2(100f, 100f)); // empty space: no call, and the selection is cleared
        Assert.Equal(new[] { "Play", "Open options" }, menu.Calls);
        Assert.Null(EventSystem.Current!.CurrentSelectedObject);
    }

    /// <summary>
    /// A click needs the press and the release on the same widget. The button covers x 540..740 and
    /// y 260..460; the press lands in its middle and the release at (10, 10), so nothing is called.
    /// The last click shows that the binding and its fixed argument 3 survive the time spent not
    /// interactable.
    /// </summary>
    [Fact]
    public void PressThatEndsElsewhereIsNoClickAndNotInteractableIsSilent()
    {
        Menu menu = null!;
        Button play = null!;
        using var ui = new UiFixture(f =>
        {
            menu = new SceneObject("M").AddComponent<Menu>();
            play = UiFixture.Widget("btn", f.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Button>();
            play.OnClick.AddBinding(menu, nameof(Menu.Level), 3);
        });
        ui.Input.MousePosition = new Vector2(640f, 360f);
        ui.Input.HoldMouse();
        ui.Host.Step();
        // The move and the release arrive in the same step, so the release has to be judged at the
        // new position.
        ui.Input.MousePosition = new Vector2(10f, 10f);
        ui.Input.ReleaseMouse();
        ui.Host.Step();
        Assert.Empty(menu.Calls);
        play.Interactable = false;
        ui.Click(new Vector2(640f, 360f));
        Assert.Empty(menu.Calls);
        play.Interactable = true;
        ui.Click(new Vector2(640f, 360f));
        Assert.Equal(new[] { "Level 3" }, menu.Calls);
    }

    /// <summary>
    /// The name is resolved when the binding is added, not when the event fires, so a misspelling
    /// fails at once with the type and the method in the message.
    /// </summary>
    [Fact]
    public void BindingToAMissingMethodIsRefusedWithItsName()
    {
        using var ui = new UiFixture();
        var menu = new SceneObject("M").AddComponent<Menu>();
        var e = new WidgetEvent();
        var ex = Assert.Throws<ArgumentException>(() => e.AddBinding(menu, "Plya"));
        Assert.Contains("Menu", ex.Message);
        Assert.Contains("Plya", ex.Message);
    }

    /// <summary>
    /// Press events go to the closest ancestor with a handler and stop there, so the panel hears
    /// nothing of the click. Enter and exit reach each handler whose area is entered or left,
    /// innermost first. In pixels the icon covers x 620..660, the label 540..740 and the panel
    /// 240..1040.
    /// </summary>
    [Fact]
    public void EventsBubbleToTheNearestHandlerAndEnterExitWalkTheHierarchy()
    {
        using var ui = new UiFixture(f =>
        {
            var panel = UiFixture.Widget("panel", f.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
            panel.AddComponent<Recorder>();
            var label = UiFixture.Widget("label", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f));
            label.AddComponent<Recorder>();
            UiFixture.Widget("icon", label, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f)); // no handler
        });
        ui.Input.MousePosition = new Vector2(640f, 360f); // over the icon
        ui.Host.Step();
        Assert.Equal(new[] { "enter label", "enter panel" }, Recorder.Log);
        Recorder.Log.Clear();
        // The pointer has not moved since the last step, so no second enter is recorded.
        ui.Click(new Vector2(640f, 360f));
        Assert.Equal(new[] { "down label", "up label", "click label" }, Recorder.Log);
        Recorder.Log.Clear();
        // Leaving the label for its own parent is no exit for the panel, because the panel is
        // still in the chain under the pointer.
        ui.Input.MousePosition = new Vector2(400f, 360f); // still inside the panel, off the label
        ui.Host.Step();
        Assert.Equal(new[] { "exit label" }, Recorder.Log);
        Recorder.Log.Clear();
        ui.Input.MousePosition = new Vector2(5f, 5f);
        ui.Host.Step();
        Assert.Equal(new[] { "exit panel" }, Recorder.Log);
    }

    /// <summary>
    /// Both widgets cover the same area, so only their order under the canvas decides. The later
    /// sibling takes the click and the event does not pass through to the one below.
    /// </summary>
    [Fact]
    public void TheTopMostWidgetTakesThePointerAndLaterSiblingsDrawOnTop()
    {
        using var ui = new UiFixture(f =>
        {
            UiFixture.Widget("under", f.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Recorder>();
            UiFixture.Widget("over", f.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Recorder>();
        });
        ui.Click(new Vector2(640f, 360f));
        Assert.Contains("click over", Recorder.Log);
        Assert.DoesNotContain("click under", Recorder.Log);
    }

    /// <summary>
    /// The touch has id 3, so the press must not depend on the first finger. Once lifted, a touch
    /// has no position to hover at, so an exit follows the click, whereas the mouse stays over its
    /// widget. Button and Recorder sit on one object and both get the events.
    /// </summary>
    [Fact]
    public void TouchPressesAButtonAndLiftingExits()
    {
        Menu menu = null!;
        using var ui = new UiFixture(f =>
        {
            menu = new SceneObject("M").AddComponent<Menu>();
            var b = UiFixture.Widget("btn", f.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            b.AddComponent<Button>().OnClick.AddBinding(menu, nameof(Menu.Play));
            b.AddComponent<Recorder>();
        });
        ui.Input.TouchDown(3, new Vector2(650f, 370f));
        ui.Host.Step();
        ui.Input.TouchUp(3);
        ui.Host.Step();
        Assert.Equal(new[] { "Play" }, menu.Calls);
        Assert.Equal(new[] { "enter btn", "down btn", "up btn", "click btn", "exit btn" }, Recorder.Log);
    }

    /// <summary>
    /// The click also produces down and up events, which have no entry here and add nothing. One
    /// listener takes no argument and the other reads the event data, so both forms of AddListener
    /// are covered.
    /// </summary>
    [Fact]
    public void EventTriggerEntriesAnswerTheirOwnEvent()
    {
        var got = new List<string>();
        using var ui = new UiFixture(f =>
        {
            var w = UiFixture.Widget("w", f.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            var trigger = w.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerEnter).AddListener(() => got.Add("enter"));
            trigger.Add(EventTriggerType.PointerClick).AddListener(d => got.Add("click at " + ((PointerEventData)d!).Position.X));
        });
        ui.Click(new Vector2(640f, 360f));
        Assert.Equal(new[] { "enter", "click at 640" }, got);
    }

    [Fact]
    public void SelectionSendsDeselectThenSelectAndSubmitGoesToTheSelected()
    {
        Menu menu = null!;
        Button a = null!;
        using var ui = new UiFixture(f =>
        {
            menu = new SceneObject("M").AddComponent<Menu>();
            a = UiFixture.Widget("a", f.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Button>();
            a.OnClick.AddBinding(menu, nameof(Menu.Play));
        });
        var es = EventSystem.Current!;
        // The states are read straight after each call with no step between, so selecting and
        // deselecting must change the button at once.
        es.SetSelectedObject(a.SceneObject);
        Assert.Equal(SelectionState.Selected, a.State);
        // Submit carries no position; it reaches the button through the selection alone and runs
        // the same OnClick as a pointer click.
        ui.Input.Press("Submit");
        ui.Host.Step();
        Assert.Equal(new[] { "Play" }, menu.Calls);
        es.SetSelectedObject(null);
        Assert.Equal(SelectionState.Normal, a.State);
    }
}
