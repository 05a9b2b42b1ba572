/*
 * Checks an elevator car's rides: direction, doors, machine sound, duration and what happens when
 * the player re-enters during one. Load builds the shaft and car and leaves the player outside,
 * and Enter then walks the player into the car's trigger to start a ride. The car component's
 * Enabled flag serves as the sign that a ride is running, so tests wait for it to turn false. Load
 * must come before Enter, since it assigns the car that the other helpers read.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class ElevatorTests : IDisposable
{
    private readonly LevelWorld _l = new(level: 3);
    private Evelator _car = null!;
    public void Dispose() => _l.Dispose();

    private void Load()
    {
        _l.Load(l =>
        {
            var shaft = new SceneObject("Shaft");
            shaft.Transform.Position = new Vector3(0, 5.91f, 0);
            var car = new SceneObject("Evelator", shaft);
            car.Transform.LocalPosition = new Vector3(0, Evelator.UpperHeight, 0);
            var body = car.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var v = car.AddComponent<BoxCollider>();
            v.IsTrigger = true;
            v.Size = new Vector3(2, 2, 2);
            v.Center = new Vector3(0, 1, 0);
            var door = new SceneObject("EvelatorDoor", car);
            door.Transform.LocalPosition = new Vector3(0, 0, -2);
            _ = new SceneObject("EvelatorFence", car);
            var doorway = new SceneObject("ElevatorDoorCollider", car);
            doorway.AddComponent<BoxCollider>();
            // Looping keeps the short clip sounding for the whole ride, so silence at the end
            // means the machine was stopped and did not just run out.
            var machine = car.AddComponent<AudioSource>();
            machine.Clip = LevelWorld.Blip;
            machine.Loop = true;
            machine.PlayOnCreate = false;
            _car = car.AddComponent<Evelator>();
            car.AddComponent<EvelatorTrigger>();
        });
        _l.PlacePlayer(new Vector3(10, 0, 0));
        _l.Steps(2);
    }

    /// <summary>
    /// Steps outside first so that the trigger sees a new entry even when the player is already in
    /// the car. The car's world position is read at the moment of placing, because it differs
    /// between the two ends of the shaft.
    /// </summary>
    private void Enter()
    {
        _l.PlacePlayer(new Vector3(10, 0, 0));
        _l.Steps(2);
        _l.PlacePlayer(_car.Transform.Position);
        _l.Steps(4);
    }

    /// <summary>
    /// Height relative to the shaft, the same frame as UpperHeight and LowerHeight; the shaft
    /// itself stands at 5.91.
    /// </summary>
    private float CarY => _car.Transform.LocalPosition.Y;
    private SceneObject Door => _car.Transform.Find("EvelatorDoor")!.SceneObject;
    private BoxCollider Doorway => _car.Transform.Find("ElevatorDoorCollider")!.SceneObject.GetComponent<BoxCollider>()!;

    [Fact]
    public void TheFirstRideGoesDownTheSecondUpAndTheDoorwayIsFreeAtTheEnd()
    {
        Load();
        Assert.False(_car.Enabled);
        Assert.False(Door.ActiveSelf);
        Assert.False(Doorway.Enabled);

        Enter();
        Assert.True(_car.Enabled);
        Assert.Equal(Enums.EvelatorState.Down, _l.Manager.evelatorState);
        Assert.True(Doorway.Enabled);
        Assert.True(Door.ActiveSelf);
        Assert.True(_car.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(_l.W.Host.RunUntil(() => !_car.Enabled, 30f));
        // The car moves in steps and may pass the end by part of one, so the wide side of the
        // range lies in the direction of travel: below for this ride, above for the one up.
        Assert.InRange(CarY, Evelator.LowerHeight - 0.1f, Evelator.LowerHeight + 0.001f);
        Assert.False(Door.ActiveSelf);
        Assert.False(Doorway.Enabled);
        Assert.False(_car.GetComponent<AudioSource>()!.IsPlaying);

        Enter();
        Assert.Equal(Enums.EvelatorState.Up, _l.Manager.evelatorState);
        Assert.True(_l.W.Host.RunUntil(() => !_car.Enabled, 30f));
        Assert.InRange(CarY, Evelator.UpperHeight - 0.001f, Evelator.UpperHeight + 0.1f);
    }

    [Fact]
    public void WalkingBackInDuringARideDoesNotRestartIt()
    {
        Load();
        Enter();
        _l.Seconds(4f);
        var state = _car.evelatorState;
        float y = CarY;
        Enter();
        Assert.Equal(Enums.EvelatorState.Down, _l.Manager.evelatorState);
        Assert.True(CarY <= y);
        // The state values grow as a ride proceeds, so a restart would show as a smaller one.
        Assert.True(_car.evelatorState >= state);
    }

    [Fact]
    public void ARideTakesAboutElevenSeconds()
    {
        Load();
        Enter();
        float start = Time.GameTime;
        Assert.True(_l.W.Host.RunUntil(() => _car.evelatorState == Evelator.EvelatorState.openFence, 30f));
        // Ends when the fence starts to open, so the opening itself is not counted. The four steps
        // inside Enter have passed before start is read, 0.08 s at 50 steps a second, which fits
        // in the tolerance.
        float travel = Time.GameTime - start;
        // Door (1 s) and fence (7/3 s) close first, then 11.79 m at 1.1 m/s, each step moving by the smoothed
        // frame time: with 60 frames and 50 steps a second the ride runs 60/50 as long as those figures.
        float expected = (1f + 7f / 3f + 11.79f / 1.1f) * (_l.W.Runtime.StepTime / (1f / 60f));
        // With a step of 0.02 s the factor is 1.2, and 1 + 2.33 + 10.72 = 14.05 s becomes about
        // 16.9 s.
        Assert.InRange(travel, expected - 0.2f, expected + 0.2f);
    }
}
