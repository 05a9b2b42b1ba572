/*
 * Checks footfalls first as pure rules and then on a moving object. FootstepRules is called
 * directly for the interval, the floor kind and the loudness. The last test lays three floors end
 * to end, pushes a walker across them frame by frame, and compares the steps counted by its
 * Footsteps component with the interval rule. It then stops and teleports the same walker, so its
 * later checks build on the state left by the crossing.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>Footfalls: the pace rule, what a floor is read as, how loud a step is, and a walker over real floors.</summary>
public sealed class FootstepTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    [Fact]
    public void StepsComeQuickerAsThePaceRisesButNeverWhileStanding()
    {
        // An interval of exactly 0 means no step is due. Speeds that are not finite or are
        // negative must give it too, not only those under the standing limit.
        foreach (var still in new[] { 0f, 0.1f, FootstepRules.StandingSpeed - 0.01f, float.NaN, float.PositiveInfinity, -2f })
            Assert.Equal(0f, FootstepRules.StepInterval(still));
        // A walk (1.4 m/s) lands a foot about every half second.
        Assert.InRange(FootstepRules.StepInterval(1.4f), 0.5f, 0.65f);
        // Starts at the largest float so that the first speed passes; after that each interval
        // must be strictly shorter than the one before.
        float last = float.MaxValue;
        foreach (var speed in new[] { 0.3f, 0.6f, 1f, 1.4f, 2f, 3f, 4.5f, 6f, 9f })
        {
            float interval = FootstepRules.StepInterval(speed);
            Assert.True(interval < last, $"at {speed} m/s the interval {interval} should be shorter than {last}");
            // The stride, interval × speed, never leaves its bounds.
            Assert.InRange(interval * speed, FootstepRules.ShortestStride - 1e-4f, FootstepRules.LongestStride + 1e-4f);
            last = interval;
        }
    }

    /// <summary>
    /// The word "floor" does not decide alone: "floor-wood" is wood but "hospital-floor" is tile.
    /// The capital in "Concrete" must not matter, and null for unknown, empty or missing names lets
    /// a caller tell "no match" from a real kind.
    /// </summary>
    [Theory]
    [InlineData("floor-wood", FloorKind.Wood)]
    [InlineData("crate-wood", FloorKind.Wood)]
    [InlineData("tiles-bathroom", FloorKind.Tile)]
    [InlineData("hospital-floor", FloorKind.Tile)]
    [InlineData("stone", FloorKind.Stone)]
    [InlineData("moss-stone", FloorKind.Stone)]
    [InlineData("Concrete", FloorKind.Stone)]
    [InlineData("gravel", FloorKind.Gravel)]
    [InlineData("dirt", FloorKind.Gravel)]
    [InlineData("grass", FloorKind.Grass)]
    [InlineData("rug", FloorKind.Carpet)]
    [InlineData("plaster", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void AFloorIsReadFromItsName(string? name, FloorKind? expected) => Assert.Equal(expected, FootstepRules.SurfaceOfName(name));

    [Fact]
    public void YourOwnStepsAreQuietAndAFiguresAreLoudestBehindYou()
    {
        var forward = Vector3.UnitZ;
        float own = FootstepRules.Loudness(true, 1.4f, forward, Vector3.Zero);
        // The last argument is the offset from listener to figure. This one and the next are
        // mirror images, both about 5 m long, so distance cannot explain any difference in
        // loudness.
        float ahead = FootstepRules.Loudness(false, 1.4f, forward, new Vector3(0.5f, 3f, 4f));
        float behind = FootstepRules.Loudness(false, 1.4f, forward, new Vector3(0.5f, -3f, -4f));
        Assert.True(own < ahead && ahead < behind, $"own {own}, ahead {ahead}, behind {behind}");
        Assert.True(own <= 0.3f * behind);
        // A run is heavier than a walk, for a figure as for you.
        Assert.True(FootstepRules.Loudness(false, 4f, forward, -forward) > FootstepRules.Loudness(false, 1f, forward, -forward));
        Assert.True(FootstepRules.Loudness(true, 4f, forward, Vector3.Zero) > own);
    }

    /// <summary>
    /// Lays a slab from x0 to x1 whose top is at height 0, where the walker's origin moves: it is
    /// 0.2 thick and centred at -0.1. A null tag or material leaves that component off, so the
    /// floor has to be recognised by what remains.
    /// </summary>
    private static void Floor(string name, float x0, float x1, FloorKind? tagged, string? material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3((x0 + x1) * 0.5f, -0.1f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(x1 - x0, 0.2f, 4f) });
        if (material != null) o.AddComponent(new MeshRenderer { SharedMaterial = new Material("Standard", material) });
        if (tagged is { } k) o.AddComponent(new FootstepSurface { Kind = k });
    }

    [Fact]
    public void AWalkerStepsAtItsPaceAndHearsEachFloorItCrosses()
    {
        // Three floors in a row: one named by a component (over a misleading material), one by its material, one by nothing.
        Footsteps steps = null!;
        SceneObject walker = null!;
        _w.Load("Floors", () =>
        {
            // The material says wood and the tag says carpet, so hearing carpet proves that the
            // component wins. "Bare" has neither and must fall back to the walker's default,
            // gravel.
            Floor("Boards", 0f, 10f, FloorKind.Carpet, "floor-wood");
            Floor("Tiled", 10f, 20f, null, "tiles-kitchen");
            Floor("Bare", 20f, 30f, null, null);
            walker = new SceneObject("Walker");
            walker.Transform.Position = new Vector3(0.5f, 0f, 0f);
            steps = walker.AddComponent(new Footsteps { DefaultSurface = FloorKind.Gravel });
        });
        const float speed = 1.4f;
        var seen = new List<(float X, FloorKind Kind)>();
        int before = steps.StepsTaken;
        float walked = 0f;
        while (walker.Transform.Position.X < 29f)
        {
            // The walker moves before the frame runs, so Footsteps sees 1.4 / 60, about 0.023 m,
            // of travel in each frame.
            walker.Transform.Position += new Vector3(speed / 60f, 0f, 0f);
            walked += 1f / 60f;
            _w.Host.Step();
            // Adds an entry only when the step count has moved on, noting the position and floor
            // at that moment. The starting count is subtracted so that steps taken during loading
            // are left out.
            if (steps.StepsTaken != seen.Count + before) seen.Add((walker.Transform.Position.X, steps.LastSurface));
        }
        // Walking 28.5 m at 1.4 m/s takes about 20.4 s; divided by the interval, that is the ideal
        // count. The range is wider below, because the first stride needs time to build up.
        float expected = walked / FootstepRules.StepInterval(speed);
        Assert.InRange(seen.Count, expected - 2f, expected + 1f);
        Assert.All(seen, s => Assert.Equal(s.X < 10f ? FloorKind.Carpet : s.X < 20f ? FloorKind.Tile : FloorKind.Gravel, s.Kind));
        // The check on every step would also pass if none had landed on the tiles, so this one
        // demands at least one.
        Assert.Contains(seen, s => s.Kind == FloorKind.Tile);

        // Standing still: no more steps, however long.
        int atRest = steps.StepsTaken;
        _w.Host.Seconds(3f);
        Assert.Equal(atRest, steps.StepsTaken);
        // A teleport is not a stride.
        walker.Transform.Position = new Vector3(5f, 0f, 0f);
        // A jump of some 24 m in one frame would be many strides if it were counted as walking.
        _w.Host.Step();
        Assert.Equal(atRest, steps.StepsTaken);
        Assert.Empty(_w.Errors);
    }
}
