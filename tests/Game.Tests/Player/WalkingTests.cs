/*
 * Runs the walkers and the lobby menu in a whole game world, with input coming from a script
 * instead of a device. xUnit builds a new instance for every test case, so the constructor can
 * hook the scripted input to the world before a test loads its rig. Each test sets the static game
 * state first, loads the player with the component under test, advances the host clock, then reads
 * positions or globals.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The small VR walkers and the lobby.</summary>
public sealed class WalkingTests : IDisposable
{
    private readonly GameWorld _w = new();
    private readonly ScriptedInput _input = new();

    public WalkingTests() => _w.Runtime.Input.Source = _input;
    public void Dispose() => _w.Dispose();

    [Fact]
    public void EachFire1PressTogglesTheAutowalkAndHoldingDoesNotRepeat()
    {
        // Not in play, so the player's own walking stays still and only the autowalk moves it.
        GameGlobal.gameState = Enums.GameState.start;
        var rig = PlayerRig.Load(_w, level: 0, extra: r => r.PlayerObject.AddComponent(new VRAutowalk { speed = 3f }));
        var walk = rig.PlayerObject.GetComponent<VRAutowalk>()!;
        float z0 = rig.PlayerObject.Transform.Position.Z;

        _input.Hold("Fire1");
        _w.Host.Seconds(1f);
        Assert.True(walk.moveForward);
        Assert.InRange(rig.PlayerObject.Transform.Position.Z - z0, 2.7f, 3.1f);

        // The button has to come up, and a step has to pass, before the next press can count as a
        // new one.
        _input.Release("Fire1");
        _w.Host.Step();
        _input.Press("Fire1");
        _w.Host.Step();
        Assert.False(walk.moveForward);
        float z1 = rig.PlayerObject.Transform.Position.Z;
        _w.Host.Seconds(0.5f);
        Assert.Equal(z1, rig.PlayerObject.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(false, 6f)]     // open floor: to the point looked at
    [InlineData(true, 2.6f)]    // a wall across the way: to its foot on the walkable surface
    public void AGazePressOnTheFloorSendsTheAgentAsFarAsTheWayIsOpen(bool wall, float expectedZ)
    {
        GameGlobal.gameState = Enums.GameState.start;
        var rig = PlayerRig.Load(_w, level: 0, extra: r =>
        {
            r.PlayerObject.AddComponent(new NavMeshAgent { BaseOffset = 0.9f });
            var floor = new SceneObject("Walkable");
            // Centre -0.1 with height 0.2 puts the walking surface at y = 0; the 12 m depth runs
            // from z = -3 to 9, past the 6 m target.
            floor.Transform.Position = new Vector3(0f, -0.1f, 3f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(8f, 0.2f, 12f) });
            floor.AddComponent<NavWalkable>();
            floor.AddComponent<VRWalkableSurface>();
            if (!wall) return;
            // Low enough for the gaze to pass over it, an obstacle on the walkable surface.
            var w = new SceneObject("Wall");
            // Spans z 2.8 to 3.2 and reaches y = 0.6, so the agent is expected to stop near 2.6,
            // just short of the near face.
            w.Transform.Position = new Vector3(0f, 0.3f, 3f);
            w.AddComponent(new BoxCollider { Size = new Vector3(8f, 0.6f, 0.4f) });
        });
        _w.Host.Seconds(0.5f);
        // Look down at the floor 6 m ahead.
        var eye = rig.Camera.Transform.Position;
        // Pitch is the angle whose tangent is eye height over floor distance: an eye 1.6 m up at z
        // = 0 would give atan(1.6 / 6), about 15 degrees.
        rig.Camera.Transform.LocalRotation = MathX.Euler(MathF.Atan2(eye.Y, 6f - eye.Z) * MathX.Rad2Deg, 0f, 0f);
        SceneObject.Find("Walkable")!.GetComponent<VRWalkableSurface>()!.OnPointerDown();
        var agent = rig.PlayerObject.GetComponent<NavMeshAgent>()!;
        Assert.Equal(expectedZ, agent.Destination.Z, 0.5f);
    }

    [Fact]
    public void TheLobbyHidesTheFiguresKeepsVrOnAndTheBackKeyLeavesForTheMenu()
    {
        _w.Catalog.Register("LoadingScreen", () => new SceneObject("Loading"));
        VrDevice.LoadDeviceByName("cardboard");
        GameGlobal.gameState = Enums.GameState.play;
        // The state goes in as play, so finding start afterwards shows that loading the lobby
        // changed it.
        PlayerRig.Load(_w, level: 0, extra: _ => new SceneObject("$PlayMenu").AddComponent<PlayMenu>());
        Assert.True(VrDevice.Enabled);
        Assert.Equal(Enums.GameState.start, GameGlobal.gameState);
        Assert.False(SceneObject.Find("TextScore")!.GetComponent<Text>()!.Enabled);
        Assert.False(SceneObject.Find("TextHealth")!.GetComponent<Text>()!.Enabled);

        _input.Press(Key.Back);
        _w.Host.Frames(2);
        // The names differ because the menu is recorded as the destination while the loading scene
        // is the one made active.
        Assert.Equal("Menu", GameGlobal.sceneName);
        Assert.Equal("LoadingScreen", Scenes.ActiveName);
    }
}
