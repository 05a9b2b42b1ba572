using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The shotgun held in front of the camera: "Shotgun01" with the sculpted gun and the hand on its fore-end under
/// "Model" (which the clips move, so the sway of <see cref="PlayerGun"/> on the parent is not fought), and
/// "Home"/"MuzzleFlash" with the crossed additive flash and its light at the muzzle, smoke beside it.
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
        var steel = GunMaterial("shotgun-steel", 0.55f);
        var wood = GunMaterial("shotgun-wood", 0.3f);
        // Pump gun: barrel over the magazine tube in a blued receiver, walnut stock and sliding fore-end, the
        // left hand on the fore-end (it rides with it when the pump is racked), a spent shell in the breech.
        PlayerKit.Part("Receiver", model, ShotgunMeshes.Steel, steel, Vector3.Zero);
        PlayerKit.Part("Stock", model, ShotgunMeshes.Stock, wood, Vector3.Zero);
        var pump = PlayerKit.Part("Pump", model, ShotgunMeshes.Pump, wood, ShotgunMeshes.PumpRest);
        PlayerKit.Part("Hand", pump, ShotgunMeshes.Hand, FigureLibrary.Skin(), Vector3.Zero);
        PlayerKit.Part("Shell", model, ShotgunMeshes.Shell, GunMaterial("shotgun-shell", 0.35f), ShellRest);

        var home = new SceneObject("Home", gun);
        home.Transform.LocalPosition = new Vector3(0f, 0.026f, 0.63f);
        var flash = new SceneObject("MuzzleFlash", home);
        var flashMat = new Material(Shader.Additive) { MainTexture = PlayerKit.FlashStar };
        flashMat.SetColor("_TintColor", new Color(1f, 0.78f, 0.45f, 0f));
        // Crossed sprites: a star facing the eye and two flames along the barrel, so the flash has depth.
        flash.AddComponent(new MeshRenderer { Mesh = FlashMesh(), SharedMaterial = flashMat, Enabled = false });
        // A brief, strong light that throws the room into view for a moment.
        flash.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.72f, 0.38f), Intensity = 5.5f, Range = 10f });
        flash.AddComponent<PlayerGunMuzzleFlash>();
        var smoke = new SceneObject("MuzzleSmoke", home);
        smoke.AddComponent<MuzzleSmoke>();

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
        var pump = ShotgunMeshes.PumpRest;
        var back = pump - new Vector3(0f, 0f, 0.08f);
        c.SetPositionKeys("Model/Pump", (0f, pump), (0.3f, pump), (0.42f, back), (0.56f, pump));
        // The spent shell kicks out of the port as the pump comes back, tumbling away to the right, then the
        // next one is home in the breech.
        var port = ShellRest + new Vector3(0.03f, 0.012f, 0.01f);
        c.SetPositionKeys("Model/Shell", (0f, ShellRest), (0.36f, ShellRest), (0.42f, port), (0.5f, port + new Vector3(0.08f, 0.05f, -0.03f)),
            (0.58f, port + new Vector3(0.16f, -0.04f, -0.08f)), (0.59f, ShellRest), (0.6f, ShellRest));
        c.SetEulerKeys("Model/Shell", (0f, Vector3.Zero), (0.36f, Vector3.Zero), (0.42f, new Vector3(0f, 40f, 0f)), (0.5f, new Vector3(60f, 160f, 20f)),
            (0.58f, new Vector3(140f, 300f, 40f)), (0.59f, Vector3.Zero), (0.6f, Vector3.Zero));
        return c;
    }

    /// <summary>Where the shell lies in the breech, hidden inside the receiver.</summary>
    public static readonly Vector3 ShellRest = new(0f, 0.012f, -0.03f);

    private static Material GunMaterial(string name, float gloss)
    {
        var m = new Material(Shader.Lit, name) { Color = Color.White, MainTexture = FigureLibrary.Detail };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    /// <summary>A star quad facing back along the barrel and two flame quads crossed along it, forwards.</summary>
    public static Mesh FlashMesh()
    {
        var b = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        void Quad(Vector3 c, Vector3 u, Vector3 v)
        {
            int s = b.Count;
            b.Add(c - u - v); b.Add(c + u - v); b.Add(c + u + v); b.Add(c - u + v);
            uv.Add(new Vector2(0f, 0f)); uv.Add(new Vector2(1f, 0f)); uv.Add(new Vector2(1f, 1f)); uv.Add(new Vector2(0f, 1f));
            // Both sides: the flash is seen from behind and from the side.
            idx.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3, s, s + 2, s + 1, s, s + 3, s + 2 });
        }
        Quad(Vector3.Zero, new Vector3(0.11f, 0f, 0f), new Vector3(0f, 0.11f, 0f));
        Quad(new Vector3(0f, 0f, 0.13f), new Vector3(0.06f, 0f, 0f), new Vector3(0f, 0f, 0.14f));
        Quad(new Vector3(0f, 0f, 0.13f), new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0f, 0.14f));
        // Drawn additive and unlit, so the normals only need to be valid.
        var m = new Mesh { Name = "muzzle-flash", Vertices = b.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray(), Normals = Enumerable.Repeat(-Vector3.UnitZ, b.Count).ToArray() };
        m.MarkChanged();
        return m;
    }
}
