using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The shotgun held in front of the camera: "Shotgun01" with the modelled gun under "Model" (which the clips
/// move, so the sway of <see cref="PlayerGun"/> on the parent is not fought), and "Home"/"MuzzleFlash" with the
/// additive flash and its light at the muzzle.
/// </summary>
public static class ShotgunModel
{
    /// <summary>Where the gun rests in front of the eye, in the camera's space (metres).</summary>
    public static readonly Vector3 RestPosition = new(0.16f, -0.18f, 0.4f);

    public static SceneObject Build(SceneObject camera)
    {
        var gun = new SceneObject("Shotgun01", camera);
        gun.Transform.LocalPosition = RestPosition;
        gun.Transform.LocalEulerAngles = new Vector3(2f, -4f, 0f);

        var model = new SceneObject("Model", gun);
        var steel = MaterialLibrary.Get(MaterialNames.Iron);
        var wood = MaterialLibrary.Get(MaterialNames.WoodDark);
        // Two barrels side by side, the receiver, the pump grip and the stock.
        PlayerKit.Part("BarrelLeft", model, PlayerKit.Tube(0.014f, 0.52f), steel, new Vector3(-0.015f, 0.02f, 0.05f));
        PlayerKit.Part("BarrelRight", model, PlayerKit.Tube(0.014f, 0.52f), steel, new Vector3(0.015f, 0.02f, 0.05f));
        PlayerKit.Part("Receiver", model, PlayerKit.Box(new Vector3(0.06f, 0.07f, 0.16f)), steel, new Vector3(0f, 0.0f, -0.02f));
        PlayerKit.Part("Pump", model, PlayerKit.Box(new Vector3(0.055f, 0.045f, 0.16f)), wood, new Vector3(0f, -0.012f, 0.2f));
        PlayerKit.Part("Grip", model, PlayerKit.Box(new Vector3(0.045f, 0.1f, 0.06f)), wood, new Vector3(0f, -0.06f, -0.1f), new Vector3(-20f, 0f, 0f));
        PlayerKit.Part("Stock", model, PlayerKit.Box(new Vector3(0.048f, 0.075f, 0.16f)), wood, new Vector3(0f, -0.045f, -0.2f), new Vector3(-8f, 0f, 0f));
        PlayerKit.Part("Rib", model, PlayerKit.Box(new Vector3(0.008f, 0.01f, 0.5f)), steel, new Vector3(0f, 0.035f, 0.31f));
        PlayerKit.Part("TriggerGuard", model, PlayerKit.Box(new Vector3(0.012f, 0.03f, 0.06f)), steel, new Vector3(0f, -0.045f, -0.04f));
        PlayerKit.Part("Sight", model, PlayerKit.Box(new Vector3(0.008f, 0.012f, 0.01f)), steel, new Vector3(0f, 0.04f, 0.55f));

        var home = new SceneObject("Home", gun);
        home.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.6f);
        var flash = new SceneObject("MuzzleFlash", home);
        var flashMat = new Material(Shader.Additive) { MainTexture = PlayerKit.FlashStar };
        flashMat.SetColor("_TintColor", new Color(1f, 0.78f, 0.45f, 0f));
        flash.AddComponent(new MeshRenderer { Mesh = PlayerKit.Quad(0.22f, 0.22f), SharedMaterial = flashMat, Enabled = false });
        flash.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.75f, 0.4f), Intensity = 4f, Range = 8f });
        flash.AddComponent<PlayerGunMuzzleFlash>();

        var anim = gun.AddComponent(new Animation { PlayAutomatically = false });
        anim.AddClip(IdleClip());
        anim.AddClip(ShootClip());
        gun.AddComponent(new PlayerGun { playAnimation = true, showGunMuzzleFlashLight = true });
        return gun;
    }

    /// <summary>"Idle": a slow breathing drift of the model.</summary>
    public static AnimationClip IdleClip()
    {
        var c = new AnimationClip("Idle", AnimationWrapMode.Loop);
        c.SetPositionKeys("Model", (0f, Vector3.Zero), (1.5f, new Vector3(0f, -0.004f, 0.003f)), (3f, Vector3.Zero));
        c.SetEulerKeys("Model", (0f, Vector3.Zero), (1.5f, new Vector3(-0.6f, 0.3f, 0f)), (3f, Vector3.Zero));
        return c;
    }

    /// <summary>"Shoot": the kick back and up, then the pump racked and the gun settled.</summary>
    public static AnimationClip ShootClip()
    {
        var c = new AnimationClip("Shoot", AnimationWrapMode.Once);
        c.SetPositionKeys("Model", (0f, Vector3.Zero), (0.05f, new Vector3(0f, 0.02f, -0.09f)), (0.25f, new Vector3(0f, 0.005f, -0.02f)), (0.6f, Vector3.Zero));
        c.SetEulerKeys("Model", (0f, Vector3.Zero), (0.05f, new Vector3(-14f, 0f, 2f)), (0.3f, new Vector3(-3f, 0f, 0f)), (0.6f, Vector3.Zero));
        c.SetPositionKeys("Model/Pump", (0f, new Vector3(0f, -0.012f, 0.2f)), (0.3f, new Vector3(0f, -0.012f, 0.2f)), (0.42f, new Vector3(0f, -0.012f, 0.12f)), (0.56f, new Vector3(0f, -0.012f, 0.2f)));
        return c;
    }
}
