/*
 * Checks LightPicker against one fixed box: whether a light reaches it at all, and the order in
 * which the chosen lights are returned. Point and Spot build the lights, and Pick adds them to a
 * new picker and returns the chosen indices, which count from 0 in the order of adding.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

/// <summary>Which of a view's lights a drawn batch is shaded with, and in what order.</summary>
public sealed class LightPickerTests
{
    // A 2 m box around the origin: its faces lie at ±1.
    private static readonly Bounds Box = new(Vector3.Zero, Vector3.One);

    private static LightPicker.Source Point(Vector3 at, float range, float brightness = 1f, bool important = false) =>
        new() { Type = LightType.Point, Position = at, Range = range, Brightness = brightness, Important = important };

    /// <summary>
    /// The angle is the full cone in degrees and is halved here: 30 gives 15°, a cosine of 0.966
    /// and a sine of 0.259. The aim may have any length but zero, since it is normalised.
    /// </summary>
    private static LightPicker.Source Spot(Vector3 at, Vector3 towards, float angle, float range)
    {
        float half = angle * 0.5f * MathF.PI / 180f;
        return new()
        {
            Type = LightType.Spot, Position = at, Direction = Vector3.Normalize(towards), Range = range, Brightness = 1f,
            CosOuter = MathF.Cos(half), SinOuter = MathF.Sin(half),
        };
    }

    private static int[] Pick(params LightPicker.Source[] lights)
    {
        var picker = new LightPicker();
        foreach (var l in lights) picker.Add(l);
        int n = picker.Pick(Box);
        // Pick returns how many lights were chosen; only that many entries of Chosen belong to
        // this call.
        return picker.Chosen[..n];
    }

    /// <summary>
    /// From z = -6 the near face is 5 m away and its edge lies 11.3° off the z axis. A spot aimed
    /// at 45° with a 30° cone covers 30° to 60° and misses the box; with 100° it covers -5° to 95°
    /// and takes it in.
    /// </summary>
    private static readonly (string Name, LightPicker.Source Light, bool Chosen)[] Reach =
    {
        // Range is measured to the nearest face, not the centre: 4 m from the face, 5 m from the centre.
        ("point short of the face", Point(new Vector3(5, 0, 0), 3.9f), false),
        ("point reaching the face only", Point(new Vector3(5, 0, 0), 4.1f), true),
        ("point inside the box", Point(new Vector3(0.5f, 0.5f, 0), 0.1f), true),
        ("diagonal corner out of range", Point(new Vector3(4, 4, 4), 5f), false),   // corner 5.196 m away
        ("spot aimed at the box", Spot(new Vector3(0, 0, -6), Vector3.UnitZ, 30f, 10f), true),
        ("spot aimed away", Spot(new Vector3(0, 0, -6), -Vector3.UnitZ, 30f, 10f), false),
        ("spot beside the box, aimed past it", Spot(new Vector3(2.5f, 0, 0), Vector3.UnitZ, 60f, 10f), false),
        ("spot beside the box, aimed across it", Spot(new Vector3(2.5f, 0, 0), -Vector3.UnitX, 60f, 10f), true),
        ("spot aimed beside the box", Spot(new Vector3(0, 0, -6), new Vector3(1, 0, 1), 30f, 10f), false),
        ("wide spot grazing the box", Spot(new Vector3(0, 0, -6), new Vector3(1, 0, 1), 100f, 10f), true),
        ("spot aimed at it but too short", Spot(new Vector3(0, 0, -6), Vector3.UnitZ, 30f, 4.9f), false),
        ("directional, whatever its place", new LightPicker.Source { Type = LightType.Directional, Position = new Vector3(500, 0, 0), Direction = -Vector3.UnitY, Range = 0.01f, Brightness = 0.2f }, true),
    };

    [Fact]
    public void ALightIsChosenOnlyWhereItReaches()
    {
        // Each light is picked alone, so a length of 1 means chosen. Collecting the names makes a
        // failure list all wrong cases at once.
        var wrong = Reach.Where(c => (Pick(c.Light).Length == 1) != c.Chosen).Select(c => c.Name).ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void ImportantComeFirstThenDirectionalThenByWhatTheyAddAtTheNearestFace()
    {
        var far = Point(new Vector3(6, 0, 0), 8f, brightness: 2f);       // 5 m off, range 8
        var near = Point(new Vector3(0, 3, 0), 8f, brightness: 2f);      // 2 m off
        var dim = Point(new Vector3(0, 3, 0), 8f, brightness: 0.25f);    // as near, an eighth as bright
        var outOfRange = Point(new Vector3(0, 0, 20), 8f, brightness: 50f);
        var flashlight = Point(new Vector3(0, 0, -7), 8f, brightness: 0.1f, important: true);   // dim and farthest
        var sun = new LightPicker.Source { Type = LightType.Directional, Direction = -Vector3.UnitY, Brightness = 0.05f };

        // The important light (4) leads although it is dim and 6 m from the box, then the sun (5)
        // despite its 0.05. Of the rest, near (1) beats far (0), and far at brightness 2 still
        // beats dim (2) at 0.25. Light 3 is missing because 19 m is beyond its range of 8, however
        // bright it is.
        Assert.Equal(new[] { 4, 5, 1, 0, 2 }, Pick(far, near, dim, outOfRange, flashlight, sun));
    }

    [Fact]
    public void EqualLightsKeepTheViewsOrderAndAFullSetIsKeptWhole()
    {
        var lights = new LightPicker.Source[LightPicker.Max];
        // Every light is 1 m from the face at z = 1 with range 5, so nothing but the order of
        // adding can separate them.
        for (int i = 0; i < lights.Length; i++) lights[i] = Point(new Vector3(0, 0, 2), 5f);   // all alike, on the face
        // Exactly Max lights fill the set: none may be dropped, and ties must keep their order so
        // that equal lights do not change places.
        Assert.Equal(Enumerable.Range(0, LightPicker.Max), Pick(lights));
    }
}
