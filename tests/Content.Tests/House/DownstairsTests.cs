/*
 * Loads the house scene at checkpoint 1 in a headless host and checks its ground floor: the
 * fight's objects, walkable paths, the front door and the floor geometry. Each test calls Start
 * first, because it sets the global state, loads the scene and returns the Downstairs transform
 * from which the children are looked up by name. The tests share no scene: each instance owns its
 * ContentWorld, which Dispose releases. Three of them finish by requiring that the world logged no
 * errors.
 */
using System.Numerics;
using Grimhollow.Content;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The ground floor of "Playgame" as the fight finds it: started from checkpoint 1, with the gun out.</summary>
public sealed class DownstairsTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Must run before any lookup in a test, since the scene is not loaded until then. A missing
    /// House or Downstairs object fails here or at the caller's first use of the result.
    /// </summary>
    private Transform Start()
    {
        // These globals are static, so they are set before the load rather than left at whatever
        // an earlier test wrote.
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = 1;
        _w.Host.LoadScene("Playgame");
        _w.Host.Frames(2);
        return SceneObject.Find("House")!.Transform.Find("Downstairs")!;
    }

    /// <summary>
    /// Direct children only, in index order; grandchildren are not visited.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    [Fact]
    public void EveryPointHasItsZombieAndTheManagerHoldsTheMonstersHealthAndTheHiddenExit()
    {
        var downstairs = Start();
        var points = Children(downstairs.Find("EnemyPoints")!).ToList();
        Assert.True(points.Count >= 8);
        foreach (var p in points)
        {
            Assert.Equal("EnemyPoint", p.SceneObject.Tag);
            Assert.False(p.SceneObject.ActiveSelf);   // until the fight begins
            Assert.True(p.Position.Y < 5.35f - HouseLayout.PlayerCentreAboveFloor);
            // Pairs by name suffix: the slice drops the ten characters of "EnemyPoint", so
            // "EnemyPoint3" looks for "Enemy3".
            var zombie = SceneObject.Find("Enemy" + p.SceneObject.Name["EnemyPoint".Length..]);
            Assert.NotNull(zombie);
            // Shots and the reticle go by the tag of the root they hit.
            Assert.True(zombie!.Parent == null && zombie.CompareTag("Enemy"), p.SceneObject.Name);
        }

        var manager = SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!;
        Assert.True(manager.monsterPoints.Count >= 2);
        Assert.Equal(5, manager.monster.Count);
        Assert.All(manager.monster, m => Assert.True(m.Parent == null && m.SceneObject.CompareTag("Monster")));
        Assert.True(manager.healthPoints.Length >= 6);
        Assert.True(manager.healths.Length >= 3);

        var exit = downstairs.Find("GameExit")!.SceneObject;
        // Same instance, not just the same name: the door test relies on the manager's
        // ShowGameExit activating this very object.
        Assert.Same(manager.gameExit, exit);
        Assert.False(exit.ActiveSelf);
        Assert.Equal(2, exit.GetComponent<GameExit>()!.checkPoint);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void ZombiesCanReachTheFootOfTheStairsFromEveryPointAndEveryLegOfTheRouteIsWalkable()
    {
        var downstairs = Start();
        var foot = new Vector3(HouseLayout.StairsCentreX, HouseLayout.GroundFloorY, HouseLayout.StairsBottomZ - 1.5f);
        var corners = new List<Vector3>();
        // A path counts only if its last corner lies within 0.6 of the target, so one that stops
        // short fails. The count is checked first because corners[^1] throws on an empty list.
        bool Reaches(Vector3 from, Vector3 to)
            => NavMesh.CalculatePath(from, to, corners) && corners.Count > 0 && Vector3.Distance(corners[^1], to) < 0.6f;

        foreach (var p in Children(downstairs.Find("EnemyPoints")!))
            Assert.True(Reaches(p.Position, foot), $"no way from {p.SceneObject.Name} to the stairs");
        foreach (var p in Downstairs.MonsterPointsAt)
            Assert.True(Reaches(p, foot), $"no way from the monster point at {p}");

        // Points at height 2 or above are dropped, leaving the ground floor part of the route in
        // child order.
        var route = Children(downstairs.Find("Route")!).Select(t => t.Position).Where(p => p.Y < 2f).ToList();
        Assert.True(route.Count > Downstairs.Round.Length);
        // Checks neighbouring pairs, so four points give three legs.
        for (int i = 1; i < route.Count; i++)
            Assert.True(Reaches(route[i - 1], route[i]), $"route leg {i}: {route[i - 1]} to {route[i]}");
    }

    [Fact]
    public void TheFrontDoorStaysShutUntilTheMissionIsDoneThenSwingsOpenOnTheWayOut()
    {
        var downstairs = Start();
        var left = downstairs.Find("FrontDoor/FrontDoorLeafLeft")!;
        var right = downstairs.Find("FrontDoor/FrontDoorLeafRight")!;
        // From the dining room, the doorway is shut.
        var inside = new Vector3(HouseLayout.FrontDoorX - 0.3f, HouseLayout.GroundFloorY + 1.2f, HouseLayout.InnerMinZ + 1.5f);
        Assert.True(Physics.Raycast(inside, -Vector3.UnitZ, out var hit, 3f));
        Assert.True(hit.Collider!.Transform.IsChildOf(left) || hit.Collider.Transform.IsChildOf(right), hit.Collider.SceneObject.Name);
        // Three seconds of play must leave the door shut, so time alone does not open it.
        _w.Host.Seconds(3f);
        Assert.Equal(0f, left.EulerAngles.Y, 0.5f);

        // What the score manager does when the last monster falls.
        GameGlobal.gameState = Enums.GameState.missionCompleted;
        SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!.ShowGameExit();
        _w.Host.Seconds(2f);
        // Unlike ActiveSelf, this also needs every parent to be active.
        Assert.True(downstairs.Find("GameExit")!.SceneObject.ActiveInHierarchy);
        Assert.Equal(95f, left.EulerAngles.Y, 0.5f);
        Assert.Equal(85f, right.EulerAngles.Y, 0.5f);
        // The same ray that struck a leaf before must now meet nothing over its whole length.
        Assert.False(Physics.Raycast(inside, -Vector3.UnitZ, 3f));
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void TheGroundFloorIsDrawnInRoomSizedPartsAndItsBoardsCoverEveryRoomOnce()
    {
        Start();
        var house = SceneObject.Find("House")!;
        var ground = house.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.IsStatic && r.SceneObject.Layer == StoreyCulling.GroundLayer).ToList();
        // No batch runs the length of the house, so looking into one end of a long room leaves the rest undrawn.
        foreach (var area in ground.GroupBy(r => r.Area))
        {
            // Merges the boxes of one area before measuring: parts spanning X 0 to 10 and 8 to 20
            // count as 20 m, which passes. Height is ignored.
            var b = area.Select(r => r.WorldBounds).Aggregate((a, c) => a.Encapsulate(c));
            Assert.True(MathF.Max(b.Size.X, b.Size.Z) < 22f, $"{area.Key} spans {b.Size.X:0.0} × {b.Size.Z:0.0} m");
        }

        // The boards, wherever they were merged, cover the plan between the outer walls' centre lines exactly once:
        // no gap and no overlap where a room's parts meet.
        var floors = Downstairs.Rooms.Select(r => r.Floor).ToHashSet();
        float covered = 0f;
        foreach (var r in house.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.IsStatic && floors.Contains(r.SharedMaterial!.Name)))
        {
            var m = r.Mesh!;
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
                var centre = (a + b + c) / 3f;
                // Keeps only level triangles lying on the ground floor's plane, within a
                // millimetre.
                if (MathF.Abs(centre.Y - HouseLayout.GroundFloorY) > 1e-3f || MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Y - c.Y) > 1e-3f) continue;
                // Judged by the centroid, so a triangle is counted whole or not at all.
                if (centre.X < Downstairs.West || centre.X > Downstairs.East || centre.Z < Downstairs.South || centre.Z > Downstairs.North) continue;
                // Boards seen from above only (the undersides of the steps lie on the same plane); one turned over leaves a gap.
                var n = Vector3.Cross(b - a, c - a);
                // The cross product's length is twice the triangle's area: a 4 by 3 rectangle cut
                // in two gives 12 for each half, adding 6 + 6 = 12. Its Y sign depends on the
                // winding order, which tells the upper side from the lower.
                if (n.Y > 0f) covered += n.Length() / 2f;
            }
        }
        // Compared to one decimal place, which absorbs the rounding of many small float additions.
        Assert.Equal((Downstairs.East - Downstairs.West) * (Downstairs.North - Downstairs.South), covered, 1);
    }
}
