using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "EnemyLineup": every zombie look and the monster under bright lights, each looping one of its clips, for
/// judging the figures and their motion up close (screenshots at different times catch different phases).
/// </summary>
public sealed class EnemyLineupScene : ISceneBuilder
{
    public string Name => "EnemyLineup";
    public string Description => "every zombie look and the monster under bright lights, looping their clips";
    public bool IsDevelopment => true;

    public IEnumerable<float> Build()
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.34f);
        QualitySettings.PixelLightCount = 4;

        var cam = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 1.7f, -3.2f);
        cam.Transform.EulerAngles = new Vector3(12f, 0f, 0f);
        cam.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.05f, FarClipPlane = 60f, BackgroundColor = new Color(0.08f, 0.08f, 0.1f) });
        var floor = LevelMaterials.Lit("lineup-floor", Color.FromBytes(80, 74, 66));
        PrefabMeshes.Block("Floor", null, new Vector3(20f, 0.2f, 20f), new Vector3(0f, -0.1f, 4f), floor);
        foreach (var at in new[] { new Vector3(-3f, 3.5f, -1f), new Vector3(3f, 3.5f, 0f), new Vector3(0f, 3f, 6f) })
        {
            var o = new SceneObject("Lamp");
            o.Transform.Position = at;
            o.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.92f, 0.85f), Intensity = 1.6f, Range = 14f });
        }
        yield return 0.3f;
        // Sculpt every figure at once rather than one by one as they are placed.
        FigureLibrary.Preload();

        // Front row: the zombies, one clip each, alternating the looks.
        var zombieClips = ZombieClips.Names;
        for (int i = 0; i < zombieClips.Length; i++)
        {
            var look = ZombieLook.All[i % ZombieLook.All.Length];
            var rig = ZombieFigure.Rig(look);
            var holder = new SceneObject("Zombie" + i);
            holder.Transform.Position = new Vector3(-2.75f + i * 1.1f, 0f, 1f);
            holder.Transform.EulerAngles = new Vector3(0f, 235f, 0f);
            var meshes = ZombieFigure.MeshesFor(look);
            var model = EnemyPrefabs.Figure(holder, look.Name, rig, meshes.Full, ZombieClips.Create(rig), zombieClips[i], meshes.Lod, ZombieFigure.LodDistanceM);
            Loop(model, zombieClips[i]);
        }
        yield return 0.6f;

        // Back row: the monster in each of its clips.
        var monsterClips = MonsterClips.Names;
        for (int i = 0; i < monsterClips.Length; i++)
        {
            var rig = MonsterFigure.Rig();
            var holder = new SceneObject("Monster" + i);
            holder.Transform.Position = new Vector3(-4.5f + i * 1.8f, 0f, 4.5f);
            holder.Transform.EulerAngles = new Vector3(0f, 235f, 0f);
            var meshes = MonsterFigure.Meshes();
            var model = EnemyPrefabs.Figure(holder, MonsterFigure.Name, rig, meshes.Full, MonsterClips.Create(rig), monsterClips[i], meshes.Lod, MonsterFigure.LodDistanceM);
            Loop(model, monsterClips[i]);
        }
        yield return 1f;
    }

    private static void Loop(SceneObject model, string clip)
    {
        var anim = model.GetComponent<Animation>()!;
        anim[clip]!.WrapMode = AnimationWrapMode.Loop;
        anim.PlayAutomatically = true;
    }
}
