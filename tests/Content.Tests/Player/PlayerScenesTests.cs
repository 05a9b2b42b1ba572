/*
 * Loads the PlayerTest and PlayMenu scenes and checks that the player rig has the objects, names,
 * tags and components that game code looks up. Load sets the mode and the VR device before the
 * scene, while Part and Has find things by path and fail with the missing path in the message. The
 * large test compares the rig in VR and normal play, then runs it for five seconds to bring out
 * errors. The other two cover the layout of the test level and the damage from one attack.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The player rig in the lobby and the player's test level, loaded from the real catalogue.</summary>
public sealed class PlayerScenesTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>Any object of the scene by path from a root, whether active or not.</summary>
    private static SceneObject Part(string path)
    {
        int slash = path.IndexOf('/');
        string root = slash < 0 ? path : path[..slash];
        var found = Scenes.Active!.RootObjects.FirstOrDefault(r => r.Name == root) ?? throw new Xunit.Sdk.XunitException($"no root \"{root}\"");
        if (slash < 0) return found;
        return found.Transform.Find(path[(slash + 1)..])?.SceneObject ?? throw new Xunit.Sdk.XunitException($"no \"{path}\"");
    }

    /// <summary>
    /// Throws when the object or the component is missing, so the result can be used directly.
    /// </summary>
    private static T Has<T>(string path) where T : class
        => Part(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"\"{path}\" has no {typeof(T).Name}");

    /// <summary>
    /// The order matters: mode and device must be in place when the scene loads, because the rig is
    /// arranged for the mode as it starts. The device is named in normal mode as well.
    /// </summary>
    private void Load(string scene, Enums.GameMode mode)
    {
        GameGlobal.gameMode = mode;
        VrDevice.LoadDeviceByName("cardboard");
        _w.Host.LoadScene(scene);
    }

    [Theory]
    [InlineData("PlayerTest", Enums.GameMode.vr)]
    [InlineData("PlayerTest", Enums.GameMode.normal)]
    [InlineData("PlayMenu", Enums.GameMode.vr)]
    public void TheRigHoldsEveryPartTheBehavioursLookUpAndRunsClean(string scene, Enums.GameMode mode)
    {
        Load(scene, mode);
        var player = Part("Player");
        Assert.Equal("Player", player.Tag);
        Assert.NotNull(player.GetComponent<CharacterController>());
        Assert.NotNull(player.GetComponent<Rigidbody>());
        Assert.NotNull(player.GetComponent<NavMeshAgent>());
        Assert.NotNull(player.GetComponent<Player>());
        var sounds = Has<SoundController>("Player");
        Assert.All(new[] { sounds.gunFireSound, sounds.gunReloadSound, sounds.flashLightOpenSound, sounds.flashLightCloseSound, sounds.heartBeatSound, sounds.pickupSound, sounds.selectSound },
            Assert.NotNull);

        // The camera is taken by position, as the first child of its container, so another child
        // placed before it would break the checks that follow. The ring further down is reached by
        // the name MainCamera.
        var holder = Part("Player/MainCameraContainer").Transform.GetChild(0).SceneObject;
        Assert.Equal("MainCamera", holder.Tag);
        Assert.NotNull(holder.GetComponent<FocusedBlurEffect>());
        Assert.NotNull(holder.GetComponent<AudioListener>());
        Assert.NotNull(Has<CameraShake>("Player/MainCameraContainer"));

        var gun = holder.Transform.Find("Shotgun01")!.SceneObject;
        // Clips are looked up by name, so renaming Idle or Shoot in the model fails here.
        var clips = gun.GetComponent<Animation>()!;
        Assert.NotNull(clips["Idle"]);
        Assert.NotNull(clips["Shoot"]);
        Assert.NotNull(gun.GetComponent<PlayerGun>());
        var flash = gun.Transform.Find("Home/MuzzleFlash")!.SceneObject;
        Assert.NotNull(flash.GetComponent<PlayerGunMuzzleFlash>());
        Assert.NotNull(flash.GetComponent<Light>());
        var flashMaterial = flash.GetComponent<Renderer>()!.SharedMaterial!;
        Assert.Equal(Shader.Additive, flashMaterial.Shader);
        // The additive shader alone is not enough: the material must also carry the tint property
        // under this exact name.
        Assert.True(flashMaterial.HasProperty("_TintColor"));

        var torch = holder.Transform.Find("Flashlight")!.SceneObject;
        Assert.Equal(LightType.Spot, torch.GetComponent<Light>()!.Type);
        Assert.NotNull(torch.GetComponent<LightBlink>());
        var bats = holder.Transform.Find("Bats")!;
        Assert.NotNull(bats.SceneObject.GetComponent<BatsRandomEnable>());
        Assert.True(bats.ChildCount >= 3);

        // The ring hangs under the camera, so it turns with the player's head.
        var ring = Part("Player/MainCameraContainer/MainCamera/ReticlePointer");
        Assert.NotNull(ring.GetComponent<ReticlePointer>());
        Assert.Equal(Shader.GazeRing, ring.GetComponent<Renderer>()!.SharedMaterial!.Shader);
        // The root of a pool is named after its tag with an s added: "BloodImpacts" holds children
        // tagged "BloodImpact". The tag must sit on the children, where a search by tag finds the
        // single impacts.
        foreach (var pool in new[] { "BloodImpact", "BulletImpact" })
        {
            var impacts = Part(pool + "s").Transform;
            Assert.True(impacts.ChildCount >= 2);
            Assert.All(Enumerable.Range(0, impacts.ChildCount), i => Assert.Equal(pool, impacts.GetChild(i).SceneObject.Tag));
        }
        Assert.Equal("ExitButton", Part("ExitButton").Tag);
        // The exit button has to exist from the start but stay hidden, which is why it is fetched
        // through Part.
        Assert.False(Part("ExitButton").ActiveSelf);

        // These names are the paths below the display, with the health texts nested in their
        // background; the failure message gives the missing one.
        var hud = SceneObject.FindFirst<HUD>()!.Transform;
        foreach (var child in new[] { "TextScoreTitle", "TextScore", "TextMessage", "HealthBackgroundUI/HealthUI", "HealthBackgroundUI/TextHealth",
                     "HealthBackgroundUI/TextHealthPercent", "BlackScreen", "PainUI", "DamageArrowUI", "DeadUI", "SavedAnim", "TextFps" })
            Assert.True(hud.Find(child) != null, child);
        // In VR the display hangs in front of the eyes, where both eyes see it.
        Assert.Equal(mode == Enums.GameMode.vr ? holder.Transform : null, hud.Parent);
        Assert.Equal(mode == Enums.GameMode.vr ? CanvasRenderMode.WorldSpace : CanvasRenderMode.ScreenOverlay, hud.SceneObject.GetComponent<Canvas>()!.RenderMode);
        Assert.NotNull(hud.Find("TextFps")!.SceneObject.GetComponent<FpsGui>());

        foreach (var child in new[] { "JoystickCircle", "JoystickButton", "JoystickShoot" })
            Assert.NotNull(Has<Image>("$JoystickCanvas/" + child));
        // The touch controls exist in both modes, but are active only in normal play.
        Assert.Equal(mode == Enums.GameMode.normal, Part("$JoystickCanvas").ActiveSelf);
        Assert.NotNull(SceneObject.Find("$VRManager")?.GetComponent<VRManager>());

        // Only the test level has the dead panel. It must be a hidden world-space canvas there,
        // and the lobby must not hold one at all.
        if (scene == "PlayerTest")
        {
            var panel = Part("pnlGameOver");
            Assert.False(panel.ActiveSelf);
            Assert.Equal(CanvasRenderMode.WorldSpace, panel.GetComponent<Canvas>()!.RenderMode);
            Assert.NotNull(Has<Button>("pnlGameOver/btnRestart"));
            Assert.NotNull(Has<Button>("pnlGameOver/btnMainMenu"));
        }
        else Assert.DoesNotContain(Scenes.Active!.RootObjects, r => r.Name == "pnlGameOver");

        // Finding the parts is not enough: five seconds of play let the behaviours use them, and
        // anything they log as an error fails the test.
        _w.Host.Seconds(5f);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void TheTestLevelHoldsBothFloorsBothAreasACheckpointAndAHealthPoint()
    {
        Load("PlayerTest", Enums.GameMode.vr);
        _w.Host.Seconds(0.1f);
        Assert.NotNull(SceneObject.FindFirst<NoFlashlightArea1>());
        Assert.NotNull(SceneObject.FindFirst<NoFlashlightArea2>());
        Assert.Equal(1, SceneObject.FindFirst<SaveGameCheckpoint>()!.checkPoint);
        Assert.Single(SceneObject.FindAllWithTag("HealthPoint"));
        // The manager's list of health points must agree with the single tagged one in the scene.
        Assert.Single(SceneObject.FindAll<VRManager>()[0].healths);
        // The player starts on the upper floor, high enough for the flashlight, and the route goes downstairs.
        Assert.True(SceneObject.Find("Player")!.Transform.Position.Y >= 5.35f);
        Assert.True(SceneObject.FindFirst<Player>()!.FlashlightOn);
        // Markers are sorted by their own Order, since the search may return them in another
        // sequence. The last one has to lie on the lower floor, below 1 m.
        var markers = SceneObject.FindAll<RouteMarker>().OrderBy(m => m.Order).ToList();
        Assert.True(markers.Count >= 3);
        Assert.True(markers[^1].Transform.Position.Y < 1f);
    }

    [Fact]
    public void OneAttackTouchingTheRigHurtsOnce()
    {
        Load("PlayerTest", Enums.GameMode.vr);
        _w.Host.Seconds(0.5f);
        // The difficulty is fixed because the expected loss depends on it: on medium a hit takes
        // 25, from 100 down to 75.
        GameGlobal.gameDifficulty = Enums.GameDifficulty.medium;
        var attack = new SceneObject("EnemyAttack") { Tag = "EnemyAttack" };
        attack.Transform.Position = SceneObject.Find("Player")!.Transform.Position;
        attack.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.8f, 0.8f, 0.8f) });
        // The attack overlaps the rig for several frames, so a hit repeated per frame or per
        // collider would leave less than 75.
        _w.Host.Seconds(0.2f);
        Assert.Equal(75, GameGlobal.health);
        // The attack's collider is switched off once it has hit, which is what keeps the overlap
        // from counting again.
        Assert.False(attack.GetComponent<Collider>()!.Enabled);
    }
}
