/*
 * Checks that doors open, slam and get boarded in chain order, that a second kind of door obeys
 * the F key, and that room blockers and movers act once. A test builds its objects inside the
 * callback given to Load, then moves the player with WalkTo, which also runs the steps that let a
 * trigger volume react. The door chain lives in the static GameGlobal.doorCheckpoint, and resuming
 * is simulated through GameGlobal.levelCheckPoint, so the tests that depend on a particular value
 * write it themselves. Results are read back from component fields, the leaf's yaw and the active
 * state of child objects.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>Doors, closer triggers, the keyboard door and room blockers, driven by the player walking into volumes.</summary>
public sealed class DoorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so a world is not shared between
    /// cases, and Dispose ends it.
    /// </summary>
    private readonly LevelWorld _l = new();
    public void Dispose() => _l.Dispose();

    /// <summary>
    /// Lies outside the volumes built here, whose z range ends at -1, so going here first makes the
    /// next WalkTo a real entry.
    /// </summary>
    private static readonly Vector3 Far = new(0, 0, -100);

    // A door at x with its opening volume around it and its closer trigger 3 m beyond it.
    private static OpenableDoor Door(string name, float x, int checkPoint, float closedYaw = 265f)
    {
        // The volume reaches 1 m either side of the root in x and z and from 0 to 2 in height,
        // while the closer covers z 2.5 to 3.5. The gap between them lets a test stand in one
        // without touching the other.
        var root = new SceneObject(name) { Tag = "OpenableDoor" };
        root.Transform.Position = new Vector3(x, 0, 0);
        var v = root.AddComponent<BoxCollider>();
        v.IsTrigger = true;
        v.Size = new Vector3(2, 2, 2);
        v.Center = new Vector3(0, 1, 0);
        root.AddComponent<AudioSource>().PlayOnCreate = false;
        // The leaf and its planks are looked up by these names in Yaw and Boarded, so renaming
        // them here breaks both helpers.
        var leaf = new SceneObject("OpenableDoor", root);
        leaf.Transform.LocalEulerAngles = new Vector3(0, closedYaw, 0);
        _ = new SceneObject("WoodPlanks", leaf);
        var closer = new SceneObject("OpenableDoorCloserTrigger", root);
        closer.Transform.LocalPosition = new Vector3(0, 0, 3);
        var c = closer.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(2, 2, 1);
        c.Center = new Vector3(0, 1, 0);
        closer.AddComponent<AudioSource>().PlayOnCreate = false;
        closer.AddComponent<OpenableDoorCloserTrigger>();
        var door = root.AddComponent<OpenableDoor>();
        door.checkPoint = checkPoint;
        door.creakingDoor = LevelWorld.Blip;
        door.doorKnockSound = LevelWorld.Blip;
        return door;
    }

    /// <summary>
    /// Teleports the player instead of walking a path, so volumes between the two places are not
    /// crossed. The three steps give the trigger and the script behind it time to respond before
    /// the caller asserts.
    /// </summary>
    private void WalkTo(Vector3 p)
    {
        _l.PlacePlayer(p);
        _l.Steps(3);
    }

    private static float Yaw(OpenableDoor d) => d.Transform.Find("OpenableDoor")!.LocalEulerAngles.Y;
    private static bool Boarded(OpenableDoor d) => d.Transform.Find("OpenableDoor/WoodPlanks")!.SceneObject.ActiveSelf;

    [Fact]
    public void TheChainOpensEachDoorOnlyAfterThePreviousOneIsShut()
    {
        OpenableDoor d1 = null!, d2 = null!;
        GameGlobal.doorCheckpoint = 1;
        // The doors stand 20 m apart, so the player can be inside one opening volume without
        // touching the other.
        _l.Load(l => { d1 = Door("OpenableDoor1", 0, 1); d2 = Door("OpenableDoor2", 20, 2); });
        WalkTo(Far);
        Assert.False(Boarded(d1));

        WalkTo(new Vector3(20, 0, 0));        // door 2 is locked while the chain stands at 1
        Assert.False(d2.isOpen);
        Assert.True(d2.GetComponent<BoxCollider>()!.Enabled);

        WalkTo(Vector3.Zero);                  // door 1 opens
        Assert.True(d1.isOpen);
        Assert.False(d1.GetComponent<BoxCollider>()!.Enabled);
        // Long enough for the leaf to finish its 90 degree swing from 265 to 355, after which
        // isActive drops.
        _l.Seconds(2.5f);
        Assert.Equal(355f, Yaw(d1), 2);
        Assert.False(d1.isActive);

        WalkTo(new Vector3(0, 0, 3));          // through it and into the closer: slammed and boarded
        Assert.False(d1.isOpen);
        // Opening was given 2.5 s, but here the leaf must be back at 265 within the three steps of
        // WalkTo, which tells a slam from a swing.
        Assert.Equal(265f, Yaw(d1), 2);
        Assert.True(Boarded(d1));
        // Shutting door 1 moves the chain from 1 to 2, which equals door 2's checkPoint and
        // unlocks it.
        Assert.Equal(2, GameGlobal.doorCheckpoint);

        WalkTo(Far);
        WalkTo(new Vector3(20, 0, 0));         // now door 2 opens
        Assert.True(d2.isOpen);
    }

    [Fact]
    public void AnUnchainedDoorOpensAtOnceAndIsNeverBoarded()
    {
        OpenableDoor d = null!;
        // A checkPoint of -1 takes the door out of the chain. The 7 matches no door here, so it
        // shows both that the door ignores the chain when opening and that the closer leaves the
        // value alone.
        GameGlobal.doorCheckpoint = 7;
        _l.Load(l => d = Door("OpenableDoorFree", 0, -1));
        WalkTo(Far);
        WalkTo(Vector3.Zero);
        Assert.True(d.isOpen);
        WalkTo(new Vector3(0, 0, 3));
        Assert.False(Boarded(d));
        Assert.Equal(7, GameGlobal.doorCheckpoint);
    }

    /// <summary>
    /// Starting from 0, adding one and assigning one both give 1. Starting from 5 separates them,
    /// since an increment would give 6.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ShuttingTheFirstChainedDoorSetsTheChainToOne(int before)
    {
        OpenableDoor d = null!;
        _l.Load(l => d = Door("OpenableDoor0", 0, 0));
        GameGlobal.doorCheckpoint = before;
        WalkTo(Far);
        d.CloseDoor();
        Assert.Equal(1, GameGlobal.doorCheckpoint);
        Assert.True(Boarded(d));
    }

    [Fact]
    public void OpenDoorTogglesEvenAnOpenDoorWithACreak()
    {
        OpenableDoor d = null!;
        _l.Load(l => d = Door("OpenableDoor3", 0, -1));
        WalkTo(Far);
        d.OpenDoor();
        Assert.Equal(1, OneShots(d));
        _l.Seconds(2.5f);
        Assert.Equal(355f, Yaw(d), 2);
        d.OpenDoor();
        Assert.Equal(1, OneShots(d));   // the first creak has ended; this is the second
        // The flag flips at the call while the leaf is still near 355, and isActive stays true
        // during the swing back.
        Assert.False(d.isOpen);
        Assert.True(d.isActive);
        _l.Seconds(2.5f);
        Assert.Equal(265f, Yaw(d), 2);
        // The scripted path leaves the volume armed.
        Assert.True(d.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void AKnockPlaysOnTheDoorsOwnSource()
    {
        OpenableDoor d = null!;
        _l.Load(l => d = Door("OpenableDoor3", 0, -1));
        _l.Steps(1);
        d.PlayKnockClip();
        Assert.Equal(1, OneShots(d));
    }

    /// <summary>
    /// Counts the one-shot sounds the source holds at this moment, not those played so far, because
    /// finished ones leave the list. The list is a non-public field reached by name, so renaming it
    /// in AudioSource makes GetField return null and this helper throw. The cast to the non-generic
    /// IList avoids naming the element type.
    /// </summary>
    private static int OneShots(OpenableDoor d)
    {
        var list = (System.Collections.IList)typeof(AudioSource).GetField("OneShots", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(d.GetComponent<AudioSource>())!;
        return list.Count;
    }

    [Fact]
    public void TheKeyboardDoorTurnsOnlyWithFInsideItsVolume()
    {
        OpenableDoor2 d = null!;
        _l.Load(l =>
        {
            var o = new SceneObject("Door2");
            var c = o.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(2, 2, 2);
            c.Center = new Vector3(0, 1, 0);
            d = o.AddComponent<OpenableDoor2>();
        });
        // Replaces the runtime's input source, so key presses come from the test and not from a
        // device.
        var input = new ScriptedInput();
        _l.W.Runtime.Input.Source = input;
        WalkTo(Far);
        input.Press(Key.F);
        _l.Seconds(1f);
        Assert.False(d.open);
        Assert.Equal(0f, d.Transform.LocalEulerAngles.Y, 2);

        WalkTo(Vector3.Zero);
        Assert.True(d.enter);
        input.Press(Key.F);
        _l.Seconds(0.25f);
        Assert.True(d.open);
        float mid = d.Transform.LocalEulerAngles.Y;
        // A quarter of a second catches the leaf partway, which the reversal below needs: a
        // finished swing could not show where the return starts.
        Assert.InRange(mid, 20f, 70f);
        input.Press(Key.F);                 // reverses from where it is
        _l.Steps(1);
        Assert.False(d.open);
        // The leaf may turn a little further before the second press is handled, so mid is a lower
        // bound. Staying under 89 shows that it did not jump to fully open first.
        Assert.InRange(d.currentRotationAngle, mid, 89f);
        Assert.Equal(d.currentRotationAngle, d.Transform.LocalEulerAngles.Y, 2);
        _l.Steps(1);
        // currentRotationAngle keeps the angle at which the reversal began, so one step later the
        // real yaw has fallen below it.
        Assert.True(d.Transform.LocalEulerAngles.Y < d.currentRotationAngle);
        _l.Seconds(1f);
        // A yaw just under zero may read as nearly 360. DeltaAngle turns, for example, 359.98 into
        // -0.02, so the comparison with 0 still holds.
        Assert.Equal(0f, MathX.DeltaAngle(0f, d.Transform.LocalEulerAngles.Y), 1);

        WalkTo(Far);
        Assert.False(d.enter);
    }

    [Theory]
    [InlineData(false, 0, false, true)]
    [InlineData(true, 0, true, false)]
    public void ARoomBlockerShowsOrHidesItsBlockerOnce(bool reverse, int checkPoint, bool before, bool after)
    {
        GameGlobal.levelCheckPoint = checkPoint;
        RoomBlocker b = null!;
        _l.Load(l => b = Blocker(reverse));
        WalkTo(Far);
        Assert.Equal(before, b.blocker!.ActiveSelf);
        WalkTo(Vector3.Zero);
        Assert.Equal(after, b.blocker.ActiveSelf);
        Assert.False(b.GetComponent<BoxCollider>()!.Enabled);
        // Puts the blocker back by hand, so a second firing would show up as a change from before.
        b.blocker.SetActive(before);
        WalkTo(Far);
        WalkTo(Vector3.Zero);
        Assert.Equal(before, b.blocker.ActiveSelf);   // once only
    }

    [Fact]
    public void BlockersAndMoversRemoveThemselvesOnAResumedLevel()
    {
        // Set before Load so that the objects already find a level in progress when they start. No
        // player entry is needed: two steps are enough for them to switch off.
        GameGlobal.levelCheckPoint = 2;
        RoomBlocker b = null!;
        RoomBlockerMover m = null!;
        SceneObject wall = null!;
        _l.Load(l => { b = Blocker(true); (m, wall) = Mover(false); });
        _l.Steps(2);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.False(m.SceneObject.ActiveSelf);
        Assert.False(wall.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoverPlacesOrRemovesItsBlockerOnce(bool afterDisable)
    {
        RoomBlockerMover m = null!;
        SceneObject wall = null!;
        _l.Load(l => (m, wall) = Mover(afterDisable));
        WalkTo(Far);
        WalkTo(Vector3.Zero);
        // With afterDisable the wall is switched off. Without it the wall stays active and moves
        // from (0, 0, 20) to targetPosition, so the position is checked in that case alone.
        Assert.Equal(!afterDisable, wall.ActiveSelf);
        if (!afterDisable) Assert.Equal(new Vector3(5, 0, 5), wall.Transform.Position);
        Assert.False(m.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// The blocker field is not assigned here although the tests read it, so RoomBlocker has to
    /// fill it itself. The wall sits 10 m away, clear of the trigger volume.
    /// </summary>
    private static RoomBlocker Blocker(bool reverse)
    {
        var o = new SceneObject("RoomBlocker1") { Tag = "RoomBlocker" };
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(2, 2, 2);
        c.Center = new Vector3(0, 1, 0);
        var wall = new SceneObject("Blocker", o);
        wall.Transform.LocalPosition = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>();
        var b = o.AddComponent<RoomBlocker>();
        b.isReverse = reverse;
        return b;
    }

    /// <summary>
    /// Returns the wall as well, because it is a separate root object and not a child of the mover.
    /// </summary>
    private static (RoomBlockerMover, SceneObject) Mover(bool afterDisable)
    {
        var wall = new SceneObject("MovedWall");
        wall.Transform.Position = new Vector3(0, 0, 20);
        var o = new SceneObject("RoomBlockerMover1");
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(2, 2, 2);
        c.Center = new Vector3(0, 1, 0);
        var m = o.AddComponent<RoomBlockerMover>();
        m.blocker = wall;
        m.targetPosition = new Vector3(5, 0, 5);
        m.afterDisable = afterDisable;
        return (m, wall);
    }
}
