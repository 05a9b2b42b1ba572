/*
 * Drives light components and trigger zones through a simulated world and checks light intensity,
 * active state and the pixel light limit. Load builds a test's objects while the level loads,
 * stops the player's own walking and parks the player Outside, so a test starts with the zones
 * untouched. Walk then moves the player by setting its position and runs frames, and the asserts
 * read the result. The pixel light limit and the fog are static settings, so tests that compare
 * the limit set it themselves first.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>Flickering, breathing and blinking lights, the flicker lamp's zone, the falling lamp and the lights-off zone.</summary>
public sealed class LightEffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so the world is built and disposed
    /// once per test.
    /// </summary>
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static readonly Vector3 Outside = new(0f, 1.1f, -30f);
    private static readonly Vector3 Inside = new(0f, 1.1f, 10f);

    private PlayerRig _rig = null!;

    /// <summary>
    /// The jump alone changes nothing that a test could see; the frames after it let the physics
    /// notice the new overlap and the trigger components react.
    /// </summary>
    private void Walk(Vector3 to, int frames = 3)
    {
        _rig.PlayerObject.Transform.Position = to;
        _w.Host.Frames(frames);
    }

    /// <summary>
    /// The box is 6 wide, 4 high and 6 deep around the given point. At Inside it spans z 7 to 13,
    /// far from Outside at z -30.
    /// </summary>
    private static SceneObject Volume(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6f, 4f, 6f) });
        return o;
    }

    /// <summary>
    /// The build function must run inside the extra callback, so that its objects exist as part of
    /// the level being loaded. The result is carried out through a captured local, which holds a
    /// default until the callback has run; the callers therefore get finished objects only after
    /// PlayerRig.Load returns.
    /// </summary>
    private T Load<T>(Func<T> build, int checkPoint = 0)
    {
        T made = default!;
        _rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: _ => made = build());
        _rig.Player.StopWalkMovement(true);
        Walk(Outside);
        return made;
    }

    [Fact]
    public void ALightBlinkJumpsEveryStepWithinItsRangeAndHoldsStillWhenSwitchedOff()
    {
        var (light, blink) = Load(() =>
        {
            var o = new SceneObject("Lamp");
            var l = o.AddComponent(new Light { Intensity = 1.5f });
            return (l, o.AddComponent<LightBlink>());
        });
        // Distinct values are counted, not changes: more than 20 different intensities in 30 steps
        // leaves room for a few repeats but fails a light that jumps between a handful of levels.
        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            _w.Host.Step();
            Assert.InRange(light.Intensity, 0f, 4f);
            seen.Add(light.Intensity);
        }
        Assert.True(seen.Count > 20, "a new value nearly every frame with the defaults");

        blink.BlinkOn = false;
        float held = light.Intensity;
        _w.Host.Seconds(0.5f);
        Assert.Equal(held, light.Intensity);
    }

    [Fact]
    public void ASoftFlickerBreathesSmoothlyBetweenItsBounds()
    {
        var (a, b) = Load(() =>
        {
            var l1 = new SceneObject("A").AddComponent(new Light());
            l1.SceneObject.AddComponent<SoftFlicker>();
            var l2 = new SceneObject("B").AddComponent(new Light());
            l2.SceneObject.AddComponent<SoftFlicker>();
            return (l1, l2);
        });
        // The range is 0.25 wide, so with steps below 0.03 a crossing takes at least nine frames.
        // The second lamp is followed only to show that the two are not in step.
        float last = a.Intensity, maxStep = 0f, maxApart = 0f;
        for (int i = 0; i < 300; i++)
        {
            _w.Host.Step();
            Assert.InRange(a.Intensity, 0.25f, 0.5f);
            maxStep = Math.Max(maxStep, MathF.Abs(a.Intensity - last));
            maxApart = Math.Max(maxApart, MathF.Abs(a.Intensity - b.Intensity));
            last = a.Intensity;
        }
        Assert.True(maxStep < 0.03f, $"a step of {maxStep} between frames is not a breath");
        Assert.True(maxApart > 0.01f, "two lamps breathe differently");
    }

    [Fact]
    public void AnObjectBlinkSwitchesItsFirstChild()
    {
        var child = Load(() =>
        {
            var o = new SceneObject("Sign");
            var c = new SceneObject("Tube", o);
            // Equal bounds take the chance out of the interval. At 60 frames a second, 60 steps
            // make one second, which holds about ten switches of 0.1 s; the accepted 9 to 11
            // absorbs rounding to whole frames.
            o.AddComponent(new ObjectBlink { MinTime = 0.1f, MaxTime = 0.1f });
            return c;
        });
        int flips = 0;
        bool was = child.ActiveSelf;
        for (int i = 0; i < 60; i++)
        {
            _w.Host.Step();
            if (child.ActiveSelf != was) { flips++; was = child.ActiveSelf; }
        }
        Assert.InRange(flips, 9, 11);
    }

    private sealed record FlickerLamp(SceneObject Zone, SceneObject PointLight, LightBlink Blink);

    /// <summary>
    /// The trigger is added last, when the child with its light and blink is already in place below
    /// the zone.
    /// </summary>
    private FlickerLamp LoadFlickerLamp(int checkPoint = 0) => Load(() =>
    {
        var zone = Volume("LightFlicker1", Inside);
        var pl = new SceneObject("PointLight", zone);
        pl.AddComponent(new Light { Intensity = 2f });
        var blink = pl.AddComponent<LightBlink>();
        zone.AddComponent<LightFlickerTrigger>();
        return new FlickerLamp(zone, pl, blink);
    }, checkPoint);

    [Fact]
    public void TheFlickerLampWorksOnlyWhileThePlayerStandsInItsZone()
    {
        var lamp = LoadFlickerLamp();
        // Set after loading, so the later rise to 2 can only come from the entry.
        QualitySettings.PixelLightCount = 1;
        Assert.False(lamp.PointLight.ActiveSelf);
        // The second visit shows that leaving puts the zone back into a state from which it can
        // work again.
        for (int visit = 0; visit < 2; visit++)
        {
            Walk(Inside);
            Assert.True(lamp.PointLight.ActiveSelf);
            Assert.True(lamp.Blink.Enabled);
            Assert.Equal(2, QualitySettings.PixelLightCount);
            // Another effect raises the limit further; leaving still lowers it to one.
            QualitySettings.PixelLightCount = 4;
            Walk(Outside);
            Assert.False(lamp.PointLight.ActiveSelf);
            Assert.False(lamp.Blink.Enabled);
            Assert.Equal(1, QualitySettings.PixelLightCount);
        }
    }

    [Fact]
    public void AResumedLevelHasNoFlickerLamp()
    {
        var lamp = LoadFlickerLamp(checkPoint: 1);
        Assert.False(lamp.Zone.ActiveSelf);
    }

    [Fact]
    public void TheCeilingLampFallsOnceAndFlashesForOneSecond()
    {
        // 44100 samples at 44100 a second make one second of silence, long enough to be caught
        // playing two frames after the entry.
        var crash = new AudioClip("crash", new float[44100], 1, 44100);
        var (zone, light, anim, source) = Load(() =>
        {
            var z = Volume("CeilingLightFall", Inside);
            var l = new SceneObject("CeilingLight_Fall_LightAtt", z);
            l.AddComponent(new Light());
            // The empty path turns the zone's own object, from level to 40 degrees over 1.5 s. The
            // fall therefore outlasts the one-second flash.
            var clip = new AnimationClip("Fall").SetEulerKeys("", (0f, Vector3.Zero), (1.5f, new Vector3(40f, 0f, 0f)));
            var a = z.AddComponent(new Animation { PlayAutomatically = false, Clip = clip });
            a.AddClip(clip);
            var s = z.AddComponent(new AudioSource { Clip = crash, PlayOnCreate = false });
            z.AddComponent<CeilingLightFallTrigger>();
            return (z, l, a, s);
        });
        QualitySettings.PixelLightCount = 1;
        Assert.False(light.ActiveSelf);
        Assert.False(anim.Enabled);

        Walk(Inside, frames: 2);
        Assert.True(light.ActiveSelf);
        Assert.True(anim.Enabled && anim.IsPlaying("Fall"));
        Assert.True(source.IsPlaying);
        Assert.Equal(2, QualitySettings.PixelLightCount);
        // Two frames and 0.8 s make about 0.83 s, inside the flash; another 0.3 s brings it to
        // about 1.13 s, past its end.
        _w.Host.Seconds(0.8f);
        Assert.True(light.ActiveSelf, "still flashing before the second is up");
        _w.Host.Seconds(0.3f);
        Assert.False(light.ActiveSelf);
        Assert.Equal(1, QualitySettings.PixelLightCount);

        // Passing under it again drops nothing.
        Walk(Outside);
        // Only about 1.2 s of the 1.5 s fall have passed here. Without the stop, the first fall
        // could still be playing at the last check and look like a second one.
        anim.Stop();
        Walk(Inside);
        Assert.False(light.ActiveSelf);
        Assert.False(anim.IsPlaying("Fall"));
        Assert.Equal(1, QualitySettings.PixelLightCount);
    }

    [Fact]
    public void TheLightsOffZonePutsTheHouseLightsOutAndTheFogOnOnce()
    {
        var (zone, lighting) = Load(() =>
        {
            var lights = new SceneObject("Lighting");
            new SceneObject("Lamp", lights).AddComponent(new Light());
            var z = Volume("DisableLight", Inside);
            z.AddComponent<DisableLightTrigger>();
            return (z, lights);
        });
        // Fog must be off beforehand, or the check after the walk would prove nothing.
        Assert.False(RenderSettings.Fog);
        Walk(Inside);
        Assert.True(RenderSettings.Fog);
        Assert.False(lighting.ActiveSelf);
        // The zone switches its own object off, which is what keeps the effect to a single time.
        Assert.False(zone.ActiveSelf);
    }

    [Fact]
    public void OthersThanThePlayerChangeNothing()
    {
        var lamp = LoadFlickerLamp();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = Outside;
        // The crate has a body and a solid collider, so it can overlap the zone as the player
        // does. It spends two frames outside first, which makes the later jump a real entry, while
        // the player stays at Outside throughout.
        crate.AddComponent(new Rigidbody { IsKinematic = true });
        crate.AddComponent(new BoxCollider { Size = Vector3.One });
        _w.Host.Frames(2);
        crate.Transform.Position = Inside;
        _w.Host.Frames(3);
        Assert.False(lamp.PointLight.ActiveSelf);
    }
}
