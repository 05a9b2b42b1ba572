/*
 * Exercises small visual components one at a time: texture flipbook, normal-map builder, shakes,
 * turns, swings, flickers, reflection probe and layer culling. Most tests build their objects
 * through Load, step simulated time on the shared world and compare the result with numbers worked
 * out from the component's settings. The two tests that write a normal map dispose that world and
 * start their own host with a temporary data folder. Expected ranges allow for the frame or
 * physics step that straddles the end of a wait.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The flipbook, the normal-map generator, the motion helpers and the rendering helpers.</summary>
public sealed class VisualHelperTests : IDisposable
{
    private readonly GameWorld _w = new();
    /// <summary>
    /// Only a path at this point; the tests that write files create the folder themselves. The
    /// random part keeps runs from sharing one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gh-visuals-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Tests that made no folder end up here too: deleting a missing directory throws an
    /// IOException, which is swallowed. Two tests have already disposed the world, so GameWorld has
    /// to accept a second Dispose.
    /// </summary>
    public void Dispose()
    {
        _w.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Runs the builder as a scene's load step, so components are created within a running world,
    /// and hands back what it made. The builder must have run by the time the world's Load returns,
    /// or the result would be the default value.
    /// </summary>
    private T Load<T>(Func<T> build)
    {
        T made = default!;
        _w.Load("Test", () => made = build());
        return made;
    }

    [Fact]
    public void TheFlipbookStepsThroughItsCellsInOrderAtItsRate()
    {
        var mat = Load(() =>
        {
            var o = new SceneObject("Flame");
            var m = new Material(Shader.Additive);
            o.AddComponent(new MeshRenderer { SharedMaterial = m });
            o.AddComponent<AnimatedTiledTexture>();
            return m;
        });
        // No grid is set, so a scale of one half each way shows the default of two columns by two
        // rows.
        Assert.Equal(new Vector2(0.5f, 0.5f), mat.MainTextureScale);
        var seen = new List<Vector2>();
        // Keeps an offset only when it differs from the last one, since a cell stays up for
        // several frames. The 60-step limit ends the loop if the flipbook stands still.
        for (int i = 0; i < 60 && seen.Count < 6; i++)
        {
            var o = mat.MainTextureOffset;
            if (seen.Count == 0 || seen[^1] != o) seen.Add(o);
            _w.Host.Step();
        }
        // Cell 1 first; rows count upward from the bottom edge.
        Assert.Equal(new[] { new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0.5f) }, seen);
        // Cell 9 in a 4 × 4 grid is column 9 mod 4 = 1 and row 9 / 4 = 2, which gives offsets 1/4
        // and 2/4.
        Assert.Equal(new Vector2(0.25f, 0.5f), AnimatedTiledTexture.CellOffset(9, 4, 4));
    }

    [Fact]
    public void TheFlipbookChangesCellTenTimesASecond()
    {
        var mat = Load(() =>
        {
            var o = new SceneObject("Flame");
            var m = new Material(Shader.Additive);
            o.AddComponent(new MeshRenderer { SharedMaterial = m });
            o.AddComponent(new AnimatedTiledTexture { columns = 4, rows = 4 });
            return m;
        });
        int changes = 0;
        var last = mat.MainTextureOffset;
        for (int i = 0; i < 120; i++)
        {
            _w.Host.Step();
            if (mat.MainTextureOffset != last) { changes++; last = mat.MainTextureOffset; }
        }
        // Ten changes a second over 120 steps, about 2 s, makes 20, with one either way for where
        // the steps fall.
        Assert.InRange(changes, 19, 21);
    }

    /// <summary>
    /// Builds a grey, opaque picture from a function of x and y. Pixels are stored row by row, so
    /// (x, y) lands at y * w + x, the same indexing the normal-map checks use.
    /// </summary>
    private static Texture2D Picture(int w, int h, Func<int, int, byte> grey, WrapMode wrap = WrapMode.Repeat)
    {
        var t = new Texture2D(w, h) { Wrap = wrap };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) { byte g = grey(x, y); t.RawPixels[y * w + x] = new Color32(g, g, g, 255); }
        return t;
    }

    [Fact]
    public void AFlatGreyPictureGivesAFlatNormalMap()
    {
        var map = TextureToNormalMap.Build(Picture(4, 3, (_, _) => 140), 0.5f);
        // With no slope, red and green are (0 + 1) / 2 = 0.5, or 127.5 of 255, rounded to 128.
        // Alpha repeats green and blue stays full.
        Assert.All(map.RawPixels, p => Assert.Equal(new Color32(128, 128, 255, 128), p));
    }

    [Fact]
    public void TheNormalMapFollowsTheSlopeAcrossXAndY()
    {
        // A 3 × 2 picture: brightness 0, 51, 102 across (× 255), the top row 102 brighter; clamped edges.
        var src = Picture(3, 2, (x, y) => (byte)(51 * x + 102 * y), WrapMode.Clamp);
        var map = TextureToNormalMap.Build(src, 1f);
        // Turns a 0 to 1 value into a byte as the expected colour; the checks allow one step
        // either way for rounding.
        byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        // Recomputes the brightness with coordinates held inside the picture, which mirrors the
        // clamped edges of the source. The brightest pixel is 51 × 2 + 102 = 204, so the byte cast
        // in the source loses nothing.
        float g(int x, int y) => (51 * Math.Clamp(x, 0, 2) + 102 * Math.Clamp(y, 0, 1)) / 255f;
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
            {
                // Each channel is the lower neighbour minus the higher one, moved from the range
                // -1 to 1 into 0 to 1. Brightness rising to the right therefore darkens red.
                float r = (g(x - 1, y) - g(x + 1, y) + 1f) * 0.5f, gr = (g(x, y - 1) - g(x, y + 1) + 1f) * 0.5f;
                var p = map.RawPixels[y * 3 + x];
                Assert.InRange(p.R, B(r) - 1, B(r) + 1);
                Assert.InRange(p.G, B(gr) - 1, B(gr) + 1);
                Assert.Equal(255, p.B);
                Assert.Equal(p.G, p.A);
            }
        // The middle pixel of the bottom row: neighbours 0 and 0.4 across → red (0 − 0.4 + 1) / 2 = 0.3.
        Assert.InRange(map.RawPixels[1].R, 76, 77);
        // Strength above one counts as one.
        Assert.Equal(map.RawPixels, TextureToNormalMap.Build(src, 3f).RawPixels);
        // Repeating edges wrap round: the left pixel sees the right one.
        var wrapped = TextureToNormalMap.Build(Picture(3, 1, (x, _) => (byte)(51 * x)), 1f);
        // The left pixel sees 0.4 on its left, wrapped from the far side, and 0.2 on its right:
        // (0.4 - 0.2 + 1) / 2 = 0.6, or 153. Clamped edges would give 0.4, or 102.
        Assert.InRange(wrapped.RawPixels[0].R, (byte)(B((0.4f - 0.2f + 1f) * 0.5f) - 1), (byte)(B((0.4f - 0.2f + 1f) * 0.5f) + 1));
    }


    [Fact]
    public void TheNormalMapIsWrittenIntoTheDataFolder()
    {
        // The shared world is closed first, because this test needs a host of its own with a data
        // folder.
        _w.Dispose();
        Directory.CreateDirectory(_dir);
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir, Catalog = new SceneCatalog() });
        host.Runtime.Catalog.Register("N", () =>
        {
            var o = new SceneObject("Gen");
            o.AddComponent(new TextureToNormalMap { img = Picture(8, 8, (x, y) => (byte)(x * 30)) });
        });
        host.LoadScene("N");
        string path = Path.Combine(_dir, "Assets", "NormalMap.png");
        Assert.True(File.Exists(path));
        var bytes = File.ReadAllBytes(path);
        // The opening bytes of the PNG signature show that an encoded picture was written and not
        // merely an empty file.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes[..4]);
        Assert.Equal(path, SceneObject.FindFirst<TextureToNormalMap>()!.WrittenPath);
    }

    [Fact]
    public void ANormalMapThatCannotBeWrittenIsAClearError()
    {
        _w.Dispose();
        Directory.CreateDirectory(_dir);
        // A file where the "Assets" folder should be: the write cannot happen.
        File.WriteAllText(Path.Combine(_dir, "Assets"), "in the way");
        var lines = new List<(LogLevel, string)>();
        // Subscribed before the host exists, so errors raised during loading are caught as well;
        // being declared first, it is also disposed after the host. The lock covers log lines
        // arriving from another thread.
        using var sub = Log.Subscribe((l, t) => { lock (lines) lines.Add((l, t)); });
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir, Catalog = new SceneCatalog() });
        host.Runtime.Catalog.Register("N", () => new SceneObject("Gen").AddComponent(new TextureToNormalMap { img = Picture(2, 2, (_, _) => 9) }));
        host.LoadScene("N");
        host.Frames(2);
        // Two frames have passed since loading, so a single error also shows that the failed write
        // is not reported again each frame.
        var error = Assert.Single(lines, l => l.Item1 == LogLevel.Error);
        Assert.Contains("normal map cannot be written to", error.Item2);
        Assert.Contains(Path.Combine(_dir, "Assets", "NormalMap.png"), error.Item2);
        Assert.Null(SceneObject.FindFirst<TextureToNormalMap>()!.WrittenPath);
    }

    [Fact]
    public void WithoutADataFolderOrAReadablePictureNothingIsWrittenAndTheReasonIsLogged()
    {
        var gen = Load(() => new SceneObject("Gen").AddComponent(new TextureToNormalMap { img = Picture(2, 2, (_, _) => 9) }));
        Assert.Contains(_w.Errors, e => e.Contains("no data folder"));
        // Called directly, past the component's start-up, to show that an unreadable picture gives
        // null and a logged reason, not an exception.
        Assert.Null(gen.NormalMap(new Texture2D(2, 2) { IsReadable = false }, 0.5f));
        Assert.Contains(_w.Errors, e => e.Contains("not readable"));
    }

    [Fact]
    public void TheProbeStandsAtTheCamerasMirrorImageAndIsCapturedEachFrame()
    {
        // The mirror is the plane y = 0: only the height changes sign.
        Assert.Equal(new Vector3(2f, -1.7f, -3f), ProbeRef.Mirrored(new Vector3(2f, 1.7f, -3f)));
        var (cam, probe) = Load(() =>
        {
            var c = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
            c.AddComponent<Camera>();
            c.Transform.Position = new Vector3(2f, 1.7f, -3f);
            var p = new SceneObject("Probe").AddComponent<ReflectionProbe>();
            p.SceneObject.AddComponent<ProbeRef>();
            return (c, p);
        });
        _w.Host.Step();
        Assert.Equal(new Vector3(2f, -1.7f, -3f), probe.Transform.Position);
        // Counted after a first step, so the three frames that follow must add exactly three
        // captures.
        int before = probe.RenderRequests;
        cam.Transform.Position = new Vector3(-1f, 4f, 5f);
        _w.Host.Frames(3);
        Assert.Equal(new Vector3(-1f, -4f, 5f), probe.Transform.Position);
        Assert.Equal(before + 3, probe.RenderRequests);
    }

    [Fact]
    public void ALayerCullArrayOfZerosLeavesEveryLayerAtTheFarPlane()
    {
        var cam = Load(() =>
        {
            var c = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
            // Starts with 5 m on all 32 layers, so the test can tell that the array of zeros
            // really replaced them.
            var camera = c.AddComponent(new Camera { FarClipPlane = 300f, LayerCullDistances = Enumerable.Repeat(5f, 32).ToArray() });
            new SceneObject("Culling").AddComponent(new CameraLayerCullDistance { layerCullDistance = new float[32] });
            return camera;
        });
        for (int layer = 0; layer < 32; layer++) Assert.Equal(300f * 300f, cam.CullDistanceSquared(layer));
        // A shorter array is accepted: layer 1 gets 20 m, which squared is 400, while the zero for
        // layer 0 still means the far plane. This object is added after loading, so a step is
        // needed before its distances count.
        new SceneObject("More").AddComponent(new CameraLayerCullDistance { layerCullDistance = new float[] { 0f, 20f } });
        _w.Host.Step();
        Assert.Equal(400f, cam.CullDistanceSquared(1));
        Assert.Equal(300f * 300f, cam.CullDistanceSquared(0));
    }

    /// <summary>
    /// The strength falls by the decay on each frame: the first moves by up to 0.3, the second by
    /// up to 0.15, and then nothing is left. The object starts at the origin, so its position is
    /// the shake's offset, and it stays where the second frame put it.
    /// </summary>
    [Fact]
    public void AnObjectShakeWithLargeDecayShakesTwoFramesAndStays()
    {
        var o = Load(() => new SceneObject("Vase").AddComponent(new ObjectShake { shake_decay = 0.15f, shake_intensity = 0.3f }));
        o.Shake();
        var poses = new List<(Vector3, Quaternion)>();
        for (int i = 0; i < 4; i++) { _w.Host.Step(); poses.Add((o.Transform.Position, o.Transform.Rotation)); }
        Assert.NotEqual(Vector3.Zero, poses[0].Item1);
        Assert.NotEqual(poses[0].Item1, poses[1].Item1);
        Assert.Equal(poses[1], poses[2]);
        Assert.Equal(poses[1], poses[3]);
        Assert.True(poses[0].Item1.Length() <= 0.3f + 1e-5f && poses[1].Item1.Length() <= 0.15f + 1e-5f);
    }

    [Fact]
    public void RotatorsTurnByTheirFlagsAndForwardAndReverseCancel()
    {
        var (both, one) = Load(() =>
        {
            var a = new SceneObject("A").AddComponent(new Rotator { speed = 90f, ForwardY = true, ReverseY = true });
            var b = new SceneObject("B").AddComponent(new Rotator { speed = 90f, ForwardY = true });
            return (a, b);
        });
        _w.Host.Seconds(0.5f);
        Assert.True(MathX.Angle(Quaternion.Identity, both.Transform.Rotation) < 0.01f);
        // 90° a second for half a second is 45°, give or take a frame.
        Assert.InRange(one.Transform.EulerAngles.Y, 43f, 47f);
    }

    /// <summary>
    /// The speed counts degrees per physics step, not per second, so halving the step length
    /// doubles the turn over the same time.
    /// </summary>
    [Fact]
    public void ASimpleRotaterTurnsPerPhysicsStep()
    {
        var r = Load(() => new SceneObject("R").AddComponent(new SimpleRotater { YSpeed = 1f }));
        float at50 = Turned(r, 0.02f);
        float at100 = Turned(r, 0.01f);
        // 15 steps against 30 in 0.3 s, give or take the step that straddles the end.
        Assert.InRange(at50, 14f, 16f);
        Assert.InRange(at100, 29f, 31f);
    }

    /// <summary>
    /// Starts from no rotation, so the angle returned belongs to this run alone. The step length is
    /// a shared setting that stays changed afterwards, so a caller must not count on the earlier
    /// value.
    /// </summary>
    private float Turned(SimpleRotater r, float step)
    {
        Time.StepTime = step;
        r.Transform.Rotation = Quaternion.Identity;
        _w.Host.Seconds(0.3f);
        return r.Transform.EulerAngles.Y;
    }

    [Fact]
    public void ASwingReachesItsFarSideAtAQuarterPhaseAndRestsThreeSecondsEachCycle()
    {
        var s = Load(() => new SceneObject("Lamp").AddComponent<Swing>());
        var qEnd = MathX.AngleAxis(-45f, Vector3.UnitX);
        float closest = float.MaxValue, closestAt = 0f, t0 = Time.GameTime;
        // Watches about 1.5 s and keeps the moment the pose comes nearest to the far side, since
        // no frame need hit it exactly.
        for (int i = 0; i < 90; i++)
        {
            _w.Host.Step();
            float a = MathX.Angle(s.Transform.Rotation, qEnd);
            if (a < closest) { closest = a; closestAt = Time.GameTime - t0; }
        }
        Assert.True(closest < 0.5f, $"{closest}° from the far side");
        // The phase gains about 2 a second, so a quarter turn of π / 2 = 1.571 is reached at about
        // 0.79 s.
        Assert.InRange(closestAt, 0.74f, 0.84f);
        // Phase runs to 4.62 (about 2.3 s), then a 3 s rest with the pose still.
        _w.Host.Seconds(2.4f - (Time.GameTime - t0));
        Assert.True(s.waitTime > 2f);
        var rest = s.Transform.Rotation;
        _w.Host.Seconds(2f);
        Assert.Equal(rest, s.Transform.Rotation);
        Assert.Equal(-1.4f, s.startTime, 3);
    }

    [Fact]
    public void TheProximityFlickerKeepsItsLightWithoutThePlayerItLooksFor()
    {
        var l = Load(() =>
        {
            var o = new SceneObject("Bulb");
            var light = o.AddComponent(new Light { Intensity = 1.3f });
            o.AddComponent<QT_LightBlinkTrigger>();
            return light;
        });
        _w.Host.Seconds(0.5f);
        // The component starts with nobody to look for; the light must keep its own brightness and
        // not be dimmed or driven.
        Assert.Equal(1.3f, l.Intensity);
    }

    [Fact]
    public void TheProximityFlickerFlickersOnlyWhileThePlayerIsJustBelow()
    {
        var (l, player) = Load(() =>
        {
            var o = new SceneObject("Bulb");
            o.Transform.Position = new Vector3(0f, 3f, 0f);
            var light = o.AddComponent(new Light { Intensity = 1.3f });
            // The flicker range leaves out the light's own 1.3, so a single reading tells whether
            // it is flickering.
            o.AddComponent(new QT_LightBlinkTrigger { MinIntensity = 2f, MaxIntensity = 4f });
            var p = new SceneObject("OVRPlayerController");
            p.Transform.Position = new Vector3(1f, 1f, 0f);
            return (light, p);
        });
        _w.Host.Step();
        Assert.InRange(l.Intensity, 2f, 4f);
        // Still 1 m to the side but now half a metre above the bulb, so height alone ends the
        // flicker and the original brightness returns on the next step.
        player.Transform.Position = new Vector3(1f, 3.5f, 0f);
        _w.Host.Step();
        Assert.Equal(1.3f, l.Intensity);
    }

    [Fact]
    public void AClipSpeedIsSetOnStartAndASelfDestroyingObjectGoesAfterThreeSeconds()
    {
        var (anim, spent) = Load(() =>
        {
            var o = new SceneObject("Figure");
            var a = o.AddComponent(new Animation());
            a.AddClip(new AnimationClip("Walk"));
            o.AddComponent(new AnimationSpeed { clipName = "Walk" });
            // Names a clip that does not exist, to show that this neither stops the load nor
            // disturbs the other component's speed.
            o.AddComponent(new AnimationSpeed { clipName = "Missing" });
            var s = new SceneObject("Spent");
            s.AddComponent<SelfDestroyScript>();
            return (a, s);
        });
        Assert.Equal(0.2f, anim["Walk"]!.Speed);
        // 2.9 s and then 3.1 s lie on either side of the three-second life.
        _w.Host.Seconds(2.9f);
        Assert.False(spent.IsDestroyed);
        _w.Host.Seconds(0.2f);
        Assert.True(spent.IsDestroyed);
    }

    [Fact]
    public void TheBillboardTurnsToTheCameraAndTheTwistRollsBackwards()
    {
        var (board, twist) = Load(() =>
        {
            var c = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
            c.AddComponent<Camera>();
            c.Transform.Position = new Vector3(5f, 0f, 0f);
            var b = new SceneObject("Board").AddComponent<LookAtCamera>();
            var t = new SceneObject("Fan").AddComponent(new Twist { twist = 60f });
            return (b, t);
        });
        _w.Host.Seconds(0.5f);
        // The camera stands on the positive x axis seen from the board at the origin, so facing it
        // means a forward of (1, 0, 0).
        Assert.True(Vector3.Distance(Vector3.UnitX, board.Transform.Forward) < 1e-3f);
        // 60° a second backwards for half a second is -30°, read as 330° because the angle is
        // reported from 0 to 360.
        Assert.InRange(twist.Transform.EulerAngles.Z, 360f - 32f, 360f - 28f);
    }
}
