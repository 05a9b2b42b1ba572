using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "PlayMenu": the VR lobby. A dark room with "PLAY GAME" on the far wall ("PlaygameText", tagged "Button"),
/// which the reticle presses after a second of gaze to start level 1. The menu music carries on.
/// </summary>
public sealed class PlayMenuScene : ISceneBuilder
{
    public string Name => "PlayMenu";

    /// <summary>Where the play text hangs, in front of the player's eyes.</summary>
    public static readonly Vector3 PlayTextPosition = new(0f, 1.75f, 5.6f);

    public IEnumerable<float> Build()
    {
        RenderSettings.AmbientLight = new Color(0.05f, 0.045f, 0.05f);
        RenderSettings.FogColor = new Color(0.01f, 0.01f, 0.012f);
        var vrManager = new SceneObject("$VRManager").AddComponent<VRManager>();

        var walls = PlayerKit.Lit(new Color(0.16f, 0.13f, 0.12f), 0.1f);
        var floor = PlayerKit.Lit(new Color(0.12f, 0.09f, 0.07f), 0.2f);
        TestGeometry.Slab("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 14f), floor);
        TestGeometry.Slab("Ceiling", new Vector3(0f, 3.6f, 0f), new Vector3(10f, 0.2f, 14f), walls);
        TestGeometry.Slab("WallFar", new Vector3(0f, 1.75f, 7f), new Vector3(10f, 3.5f, 0.2f), walls);
        TestGeometry.Slab("WallNear", new Vector3(0f, 1.75f, -7f), new Vector3(10f, 3.5f, 0.2f), walls);
        TestGeometry.Slab("WallLeft", new Vector3(-5f, 1.75f, 0f), new Vector3(0.2f, 3.5f, 14f), walls);
        TestGeometry.Slab("WallRight", new Vector3(5f, 1.75f, 0f), new Vector3(0.2f, 3.5f, 14f), walls);
        yield return 0.3f;

        var text = new SceneObject("PlaygameText") { Tag = "Button" };
        text.Transform.Position = PlayTextPosition;
        var tex = BlockLetters.Word("PLAY GAME");
        float width = 2.4f, height = width * tex.Height / tex.Width;
        text.AddComponent(new MeshRenderer { Mesh = PlayerKit.Quad(width, height), SharedMaterial = new Material(Shader.Unlit) { Color = new Color(0.85f, 0.8f, 0.72f), MainTexture = tex } });
        text.AddComponent(new BoxCollider { Size = new Vector3(width, height, 0.05f) });

        var lamp = new SceneObject("PlayLight");
        lamp.Transform.Position = PlayTextPosition + new Vector3(0f, 1.2f, -1.5f);
        lamp.Transform.LookAt(PlayTextPosition);
        lamp.AddComponent(new Light { Type = LightType.Spot, Color = new Color(1f, 0.7f, 0.55f), Intensity = 2.5f, Range = 6f, SpotAngle = 50f });
        var bulb = new SceneObject("RoomLight");
        bulb.Transform.Position = new Vector3(0f, 3.2f, 0f);
        bulb.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.7f, 0.6f, 0.55f), Intensity = 0.6f, Range = 9f });
        yield return 0.6f;

        PlayerRig.Build(new Vector3(0f, 0f, 0f), 0f, vrManager, inLevel: false);
        new SceneObject("$PlayMenu").AddComponent<PlayMenu>();
        yield return 1f;
    }
}
