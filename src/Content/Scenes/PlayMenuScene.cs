using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "PlayMenu": the VR lobby. A dark room with the game's name on the far wall and "PLAY GAME" below it
/// ("PlaygameText", tagged "Button"), which the reticle presses after a second of gaze to start level 1. The
/// player enters looking at the wall between the two, so the game starts only when they look down at the play
/// text. The menu music carries on (the music manager survives the load).
/// </summary>
public sealed class PlayMenuScene : ISceneBuilder
{
    public string Name => SceneNames.PlayMenu;
    public string Description => "the VR lobby; gaze at the play text to start level 1";

    /// <summary>Where the play text hangs, in front of the player's eyes.</summary>
    public static readonly Vector3 PlayTextPosition = new(0f, 0.95f, 6.85f);

    /// <summary>Where the title hangs, above the line of sight.</summary>
    public static readonly Vector3 TitlePosition = new(0f, 2.45f, 6.88f);

    public IEnumerable<float> Build()
    {
        RenderSettings.AmbientLight = new Color(0.05f, 0.045f, 0.05f);
        RenderSettings.FogColor = new Color(0.01f, 0.01f, 0.012f);
        var vrManager = new SceneObject("$VRManager").AddComponent<VRManager>();

        var walls = MaterialLibrary.Get(MaterialNames.WallpaperStripes);
        var floor = MaterialLibrary.Get(MaterialNames.FloorWood);
        TestGeometry.Slab("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(10f, 0.2f, 14f), floor);
        TestGeometry.Slab("Ceiling", new Vector3(0f, 3.6f, 0f), new Vector3(10f, 0.2f, 14f), walls);
        TestGeometry.Slab("WallFar", new Vector3(0f, 1.75f, 7f), new Vector3(10f, 3.5f, 0.2f), walls);
        TestGeometry.Slab("WallNear", new Vector3(0f, 1.75f, -7f), new Vector3(10f, 3.5f, 0.2f), walls);
        TestGeometry.Slab("WallLeft", new Vector3(-5f, 1.75f, 0f), new Vector3(0.2f, 3.5f, 14f), walls);
        TestGeometry.Slab("WallRight", new Vector3(5f, 1.75f, 0f), new Vector3(0.2f, 3.5f, 14f), walls);
        yield return 0.3f;

        Sign("Title", "GRIMHOLLOW", TitlePosition, 3.4f, new Color(0.55f, 0.07f, 0.05f));
        var text = Sign("PlaygameText", "PLAY GAME", PlayTextPosition, 2.2f, new Color(0.85f, 0.8f, 0.72f));
        text.Tag = Tags.Button;
        var size = text.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size;
        text.AddComponent(new BoxCollider { Size = new Vector3(size.X, size.Y, 0.05f) });

        var lamp = new SceneObject("PlayLight");
        lamp.Transform.Position = new Vector3(0f, 3.2f, 4.2f);
        lamp.Transform.LookAt((PlayTextPosition + TitlePosition) * 0.5f);
        lamp.AddComponent(new Light { Type = LightType.Spot, Color = new Color(1f, 0.7f, 0.55f), Intensity = 2.5f, Range = 6f, SpotAngle = 50f });
        var bulb = new SceneObject("RoomLight");
        bulb.Transform.Position = new Vector3(0f, 3.2f, 0f);
        bulb.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.7f, 0.6f, 0.55f), Intensity = 0.6f, Range = 9f });
        yield return 0.6f;

        PlayerRig.Build(new Vector3(0f, 0f, 0f), 0f, vrManager, inLevel: false);
        new SceneObject("$PlayMenu").AddComponent<PlayMenu>();
        yield return 1f;
    }

    /// <summary>A word painted on a quad facing the player, <paramref name="width"/> metres wide.</summary>
    private static SceneObject Sign(string name, string word, Vector3 at, float width, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var tex = BlockLetters.Word(word);
        float height = width * tex.Height / tex.Width;
        o.AddComponent(new MeshRenderer { Mesh = PlayerKit.Quad(width, height), SharedMaterial = new Material(Shader.Transparent) { Color = color, MainTexture = tex } });
        return o;
    }
}
