using System.Numerics;
using Grimhollow.Content.Levels.Hospital;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;

namespace Grimhollow.Content.Tests;

/// <summary>The hospital's elevator in its scene: a ride down and a ride up with the player in the car.</summary>
public sealed class HospitalElevatorTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static Transform PlayerTransform => SceneObject.Find("Player")!.Transform;

    private sealed record Ride(List<(Evelator.EvelatorState State, float At)> Steps, float FenceMost, float EndY);

    // Puts the player at the back of the car and steps until the ride ends, noting each state as it begins.
    private Ride RideWith(Evelator car, Vector3 board)
    {
        PlayerTransform.Position = board;
        Assert.True(_w.Host.RunUntil(() => car.Enabled, 1f), "walking into the car started no ride");
        var steps = new List<(Evelator.EvelatorState, float)> { (car.evelatorState, Time.GameTime) };
        float fence = 0f;
        bool ended = _w.Host.RunUntil(() =>
        {
            if (car.evelatorState != steps[^1].Item1) steps.Add((car.evelatorState, Time.GameTime));
            fence = MathF.Max(fence, car.evelatorFence!.LocalScale.Y);
            return !car.Enabled;
        }, 30f);
        Assert.True(ended, $"the ride did not end: {car.evelatorState}");
        return new Ride(steps, fence, car.Transform.LocalPosition.Y);
    }

    // Within a frame and a step of the figure: states are seen once a frame and advance in a step.
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.08f, expected + 0.08f);

    [Theory]
    [InlineData(Enums.GameMode.normal)]
    [InlineData(Enums.GameMode.vr)]
    public void TheCarTakesThePlayerDownAndUpAgainFlippingTheManagersFloorEachRide(Enums.GameMode mode)
    {
        GameGlobal.gameLevel = 3;
        GameGlobal.levelCheckPoint = 7;
        GameGlobal.gameMode = mode;
        GameGlobal.gameController = mode == Enums.GameMode.vr ? Enums.GameController.automatic : Enums.GameController.manual;
        _w.Host.LoadScene(SceneNames.PlaygameHospital);
        _w.Host.Frames(2);
        var car = SceneObject.FindFirst<EvelatorTrigger>()!.evelator!;
        var manager = SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!;
        var doorway = car.elevatorDoorCollider!;
        Assert.Equal(Enums.EvelatorState.Up, manager.evelatorState);
        Assert.False(car.evelatorDoor!.SceneObject.ActiveSelf);
        Assert.False(doorway.Enabled);
        float dt = 1f / 60f;

        foreach (var (floor, boardY, stopY, travel) in new[]
                 {
                     (Enums.EvelatorState.Down, L.UpperY, Evelator.LowerHeight, Evelator.EvelatorState.movingDown),
                     (Enums.EvelatorState.Up, L.LowerY, Evelator.UpperHeight, Evelator.EvelatorState.movingUp),
                 })
        {
            var ride = RideWith(car, new Vector3(L.InCar.X, boardY + PlayerRig.CentreHeight, L.InCar.Y));
            // The ride names the floor it goes to; the doorway is shut while it runs.
            Assert.Equal(floor, manager.evelatorState);
            var order = ride.Steps.Select(s => s.State).ToArray();
            Assert.Equal(new[] { Evelator.EvelatorState.closeDoor, Evelator.EvelatorState.closeFence, travel, Evelator.EvelatorState.openFence, Evelator.EvelatorState.openDoor }, order);
            float At(Evelator.EvelatorState s) => ride.Steps.Single(x => x.State == s).At;
            // Door 2 m at 2 per second, fence 1 → 8 at 3 per second, 11.79 m at 1.1 per second, then back; each
            // physics step moves by the smoothed frame time, so at 60 frames and 50 steps a second every figure
            // runs 60/50 as long.
            float scale = Time.StepTime / dt;
            Near(1f * scale, At(Evelator.EvelatorState.closeFence) - At(Evelator.EvelatorState.closeDoor));
            Near(7f / 3f * scale, At(travel) - At(Evelator.EvelatorState.closeFence));
            Near(11.79f / 1.1f * scale, At(Evelator.EvelatorState.openFence) - At(travel));
            Near(7f / 3f * scale, At(Evelator.EvelatorState.openDoor) - At(Evelator.EvelatorState.openFence));
            Assert.InRange(ride.FenceMost, 8f, 8f + 3f * dt + 1e-3f);
            Assert.InRange(MathF.Abs(ride.EndY - stopY), 0f, 1.1f * dt + 1e-3f);
            // At the end the door is gone, the doorway open and the machine quiet; the rider came along.
            Assert.False(car.evelatorDoor.SceneObject.ActiveSelf);
            Assert.False(doorway.Enabled);
            Assert.False(car.GetComponent<AudioSource>()!.IsPlaying);
            Assert.InRange(car.evelatorDoor.LocalPosition.Z, -2f - 2f * dt - 1e-3f, -2f);
            float arrive = boardY == L.UpperY ? L.LowerY : L.UpperY;
            Assert.InRange(PlayerTransform.Position.Y - PlayerRig.CentreHeight, arrive - 0.1f, arrive + 0.3f);
            // Off the car and back on: the next ride goes the other way.
            PlayerTransform.Position = new Vector3(67f, arrive + PlayerRig.CentreHeight, L.Shaft.Y);
            _w.Host.Frames(3);
        }
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void WalkingOutAndBackInDuringARideDoesNotStartItAgain()
    {
        GameGlobal.gameLevel = 3;
        GameGlobal.levelCheckPoint = 7;
        _w.Host.LoadScene(SceneNames.PlaygameHospital);
        _w.Host.Frames(2);
        var car = SceneObject.FindFirst<EvelatorTrigger>()!.evelator!;
        var manager = SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!;
        PlayerTransform.Position = new Vector3(L.InCar.X, L.UpperY + PlayerRig.CentreHeight, L.InCar.Y);
        Assert.True(_w.Host.RunUntil(() => car.evelatorState == Evelator.EvelatorState.closeFence, 3f));
        var inside = PlayerTransform.Position;
        PlayerTransform.Position = inside + new Vector3(-20f, 0f, 0f);
        _w.Host.Frames(3);
        PlayerTransform.Position = inside;
        _w.Host.Frames(3);
        Assert.Equal(Enums.EvelatorState.Down, manager.evelatorState);
        Assert.Equal(Evelator.EvelatorState.closeFence, car.evelatorState);
        Assert.True(car.evelatorFence!.LocalScale.Y > 1.2f);
    }
}
