/*
 * Plays the "Playgame" scene in a test world and watches for the scares upstairs. From checkpoint
 * 0 the autopilot walks the player while a table of signs is read each frame; every change from
 * off to on is counted and the first one is stamped with game time, and the times and counts are
 * judged once the run has ended. From checkpoint 1 nobody walks, and one second in the scare
 * objects must be switched off. Load has to come first in both tests, because the lookups after it
 * search the loaded scene.
 */
using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using Xunit.Abstractions;

namespace Grimhollow.Content.Tests;

/// <summary>
/// The last scares of the walk upstairs, walked by the autopilot through the player's inputs: each fires once,
/// in the order the house tells them, in both presentations; and past checkpoint 1 none of them is there.
/// </summary>
public sealed class UpstairsScareTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a world,
    /// and Dispose closes it even when an assertion has failed.
    /// </summary>
    private readonly ContentWorld _w = new();
    private readonly ITestOutputHelper _out;
    public UpstairsScareTests(ITestOutputHelper output) => _out = output;
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The game's globals are static and outlive a test, so each one used here is written again,
    /// and before LoadScene, so that behaviours starting with the scene read these values. Only a
    /// start from checkpoint 0 gets the autopilot.
    /// </summary>
    private void Load(int checkPoint, Enums.GameMode mode)
    {
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = checkPoint;
        GameGlobal.doorCheckpoint = 0;
        GameGlobal.gameMode = mode;
        GameGlobal.gameController = mode == Enums.GameMode.vr ? Enums.GameController.automatic : Enums.GameController.manual;
        if (checkPoint == 0) Autopilot.Install(_w.Host.Runtime);
        _w.Host.LoadScene("Playgame");
    }

    /// <summary>
    /// Finds inactive objects too, which many scares are until they fire. Single throws on no match
    /// and on two, so a missing or duplicated name stops the test here.
    /// </summary>
    private SceneObject Named(string name) => _w.Host.Runtime.AllObjects(includeInactive: true).Single(o => o.Name == name && !o.IsDestroyed);

    /// <summary>A scare and the sign, read each frame, that it has fired.</summary>
    private sealed record Sign(string Scare, Func<bool> Fired);

    [Theory]
    [InlineData(Enums.GameMode.vr)]
    [InlineData(Enums.GameMode.normal)]
    public void EveryScareOfTheLandingCorridorAndHallFiresOnceInStoryOrder(Enums.GameMode mode)
    {
        Load(0, mode);
        // The handles are taken before the first frame runs, while every object still has its
        // starting name and parent; the signs then read the same objects throughout the walk.
        var camera = SceneObject.FindWithTag(Camera.MainCameraTag)!.Transform;
        var tv = Named("TVScare").GetComponent<TvScareEvent>()!;
        var parts = Named("BreakableParts");
        var explosion = Named("DoorExplosionTrigger").GetComponent<DoorExplosionTrigger>()!;
        var planks = Named("DoorExplosion").Transform.Find("WoodPlanks")!.SceneObject;
        var pinned = Named("LittleZombieGirlJumpscare");
        var walker = Named("LittleZombieGirl");
        var girl = walker.GetComponent<LittleZombieGirl>()!;
        var ghost = Named("LittleZombieGirl").Transform.Find("Ghost")!.SceneObject.GetComponent<Ghost2>()!;
        var gore = Named("GoreChunks");
        var shutGirl = Named("ShutDoorGirl");
        // Looked up under its trigger, which holds only until the slam: the other test finds the
        // leaf under another parent. Its sign accepts half a degree either side of zero, and since
        // a yaw may read as 359.7, the distance to 360 is tested as well.
        var leaf = Named("ShutDoorTrigger").Transform.Find("doors_wing_a")!;
        var crying = Named("LittleCryingGirl");
        var scary = Named("ScaryObject");
        var burst = Named("AnimatedJumpscareTrigger1").GetComponent<AnimatedJumpscare>()!;
        var rocker = Named("RockingChairTrigger").GetComponent<Animation>()!;
        var gun = SceneObject.Find("Player")!.Transform.FindDeep("Shotgun01")!.SceneObject;
        bool girlGone = false;
        // The order of the rows is the expected story order, and rows 4, 5, 8 and the last are
        // also read by index below, so a row put in between means changing those numbers. A sign
        // must be false at the start, or it counts as fired on the first reading.
        var signs = new[]
        {
            new Sign("television shows its face", () => tv.ShowingScare),
            new Sign("window bursts", () => parts.ActiveSelf),
            new Sign("door flies", () => explosion.IsFlying),
            new Sign("door boarded again", () => planks.ActiveSelf && !explosion.IsFlying),
            new Sign("girl pinned before the eyes", () => pinned.Transform.Parent == camera),
            new Sign("zombie girl walks", () => girl.CurrentState == Enums.LittleZombieGirlState.walk && walker.ActiveSelf),
            new Sign("zombie girl screams", () => girl.CurrentState == Enums.LittleZombieGirlState.scream && walker.ActiveSelf),
            new Sign("zombie girl burns", () => girl.CurrentState == Enums.LittleZombieGirlState.death),
            new Sign("her ghost rushes", () => ghost.IsAttacking),
            new Sign("gore splashes", () => gore.ActiveSelf),
            new Sign("girl in the west door", () => shutGirl.ActiveSelf),
            new Sign("west door slams", () => MathF.Abs(leaf.LocalEulerAngles.Y) < 0.5f || MathF.Abs(leaf.LocalEulerAngles.Y - 360f) < 0.5f),
            new Sign("crying girl shown", () => crying.ActiveSelf),
            new Sign("chair rocks", () => rocker.Enabled),
            new Sign("figure in her light", () => scary.ActiveSelf && crying.ActiveSelf),
            new Sign("figure rushes", () => burst.IsActive),
            new Sign("gun handed out", () => gun.ActiveSelf),
        };
        var first = new float[signs.Length];
        var count = new int[signs.Length];
        var was = new bool[signs.Length];
        // -1 stands for "not fired yet", as 0 could be a real game time.
        Array.Fill(first, -1f);
        // The walk ends when the last sign, the gun, has fired, or fails after 150 s. Nothing is
        // watched after that, so a repeat later than the gun would not be counted.
        Assert.True(_w.Host.RunUntil(() =>
        {
            for (int i = 0; i < signs.Length; i++)
            {
                bool now = signs[i].Fired();
                // Counts only the step from false to true: a sign that holds for 90 frames counts
                // once, one that goes off and comes on again counts twice. The time kept is that
                // of the first.
                if (now && !was[i]) { count[i]++; if (first[i] < 0f) first[i] = Time.GameTime; }
                was[i] = now;
            }
            // Latched, and looked at only once the ghost (row 8) has rushed, so the walker being
            // inactive before then does not pass for her disappearance.
            girlGone |= first[8] >= 0f && !walker.ActiveSelf;
            return first[^1] >= 0f;
        }, 150f), $"the walk stopped at {SceneObject.Find("Player")!.Transform.Position}");
        // Written before the assertions, so a failed run still shows its timetable; a sign that
        // never fired prints as -1.00.
        for (int i = 0; i < signs.Length; i++) _out.WriteLine($"{first[i],7:0.00} s  x{count[i]}  {signs[i].Scare}");

        // Checked ahead of the order, where a leftover -1 would be reported as a scare that came
        // too early.
        var never = signs.Where((_, i) => first[i] < 0f).Select(s => s.Scare).ToList();
        Assert.Empty(never);
        // Equal times pass, as two signs may fire in the same frame.
        for (int i = 1; i < signs.Length; i++) Assert.True(first[i] >= first[i - 1], $"{signs[i].Scare} at {first[i]:0.00} s came before {signs[i - 1].Scare} at {first[i - 1]:0.00} s");
        // One-shot: none comes back (the girl in the door shows only once: the door is shut on her when she goes).
        Assert.All(Enumerable.Range(0, signs.Length), i => Assert.True(count[i] == 1, $"{signs[i].Scare} fired {count[i]} times"));
        Assert.True(girlGone);
        // The pinned girl lasts her three seconds; the figure's burst its three.
        Assert.InRange(first[5] - first[4], 3f, 60f);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void PastCheckpointOneNoneOfTheLastScaresIsThere()
    {
        Load(1, Enums.GameMode.vr);
        _w.Host.Seconds(1f);
        // Named throws for a destroyed object, so these must still exist and be switched off,
        // either themselves or through a parent.
        foreach (var name in new[] { "ExplosionWindow", "LittleZombieGirlJumpscare", "LittleZombieGirlJumpscareTrigger", "LittleZombieGirlJumpscareEventTrigger",
                     "LittleZombieGirl", "LittleZombieGirlTrigger", "LightFlicker1", "LightFlicker2", "GibsNGoreTrigger", "ShutDoorTrigger", "LittleCryingGirl",
                     "AnimatedJumpscareTrigger1", "AnimatedJumpscareLightTrigger", "LittleCryingGirlEnableTrigger1" })
            Assert.False(Named(name).ActiveInHierarchy, name);
        // The slammed door stays, shut, in the house.
        var leaf = Named("doors_wing_a");
        Assert.True(leaf.ActiveInHierarchy);
        // A quaternion and its negative are the same turn, hence the absolute value. A dot of
        // 0.9999 allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(leaf.Transform.Rotation, MathX.Euler(0f, 270f, 0f))) > 0.9999f, $"leaf at {leaf.Transform.Rotation}");
        // The leaf must have left its trigger, which is inactive here and would hide it along with
        // itself.
        Assert.False(leaf.Transform.Parent!.Name == "ShutDoorTrigger");
        Assert.False(Named("TVScare").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(_w.Errors);
    }
}
