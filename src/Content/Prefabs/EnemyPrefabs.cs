using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The enemies as the levels place them: zombies "Enemy&lt;suffix&gt;" with their spawn points
/// "EnemyPoint&lt;suffix&gt;", monsters of the level manager's pool and their points.
/// </summary>
public static class EnemyPrefabs
{
    /// <summary>Where enemies wait before a point or the pool places them.</summary>
    public static readonly Vector3 Away = new(0f, 0f, -999f);

    /// <summary>A zombie and its spawn point at <paramref name="position"/>.</summary>
    public static (SceneObject Zombie, SceneObject Point) ZombieWithPoint(string suffix, ZombieLook look, Vector3 position, float agentSpeed = 1.2f)
    {
        var point = new SceneObject(EnemyPoints.NamePrefix + suffix) { Tag = Tags.EnemyPoint };
        point.Transform.Position = position;
        point.AddComponent<EnemyPoints>();
        return (Zombie(suffix, look, agentSpeed), point);
    }

    public static SceneObject Zombie(string suffix, ZombieLook look, float agentSpeed = 1.2f)
    {
        var root = new SceneObject("Enemy" + suffix) { Tag = Tags.Enemy };
        root.Transform.Position = Away;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = agentSpeed;
        agent.Radius = 0.35f;

        var rig = ZombieFigure.Rig(look);
        var meshes = ZombieFigure.MeshesFor(look);
        var model = Figure(root, look.Name, rig, meshes.Full, ZombieClips.Create(rig), "idle", meshes.Lod, ZombieFigure.LodDistanceM);

        var body = new SceneObject("EnemyCollider", root);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.75f;
        capsule.Center = new Vector3(0f, 0.88f, 0f);

        // The player's damage receiver knows an attack by its tag.
        var attack = new SceneObject("EnemyAttack", root) { Tag = Tags.EnemyAttack };
        var box = attack.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Zombies swing from 2.7 m: the box reaches the player's capsule (0.3 m round) from there.
        box.Size = new Vector3(0.9f, 0.9f, 1.9f);
        box.Center = new Vector3(0f, 1.3f, 1.75f);

        var enemy = root.AddComponent<Enemy>();
        root.AddComponent(FootstepSounds.Fill(new Footsteps { DefaultSurface = FloorKind.Wood }));
        // The spawn point switches it on when it places the zombie.
        enemy.Enabled = false;
        _ = model;
        return root;
    }

    /// <summary>A monster of the pool, dead and hidden until the level manager brings it out.</summary>
    public static SceneObject Monster(string name, float agentSpeed = 2.2f)
    {
        var root = new SceneObject(name) { Tag = Tags.Monster };
        root.Transform.Position = Away;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = agentSpeed;
        agent.Radius = 0.6f;
        var voice = root.AddComponent<AudioSource>();
        voice.Clip = SoundLibrary.Get(SoundNames.MonsterBreathing);
        voice.Loop = true;
        voice.PlayOnCreate = false;
        voice.SpatialBlend = 1f;
        voice.MinDistance = 2f;
        voice.MaxDistance = 20f;

        var rig = MonsterFigure.Rig();
        var meshes = MonsterFigure.Meshes();
        var model = Figure(root, MonsterFigure.Name, rig, meshes.Full, MonsterClips.Create(rig), "idle", meshes.Lod, MonsterFigure.LodDistanceM);
        var capsule = model.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2.4f;
        capsule.Center = new Vector3(0f, 1.2f, 0f);

        var attack = new SceneObject("MonsterAttack", model) { Tag = Tags.MonsterAttack };
        var box = attack.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Monsters strike from 3 m (2.5 m in the hospital); the box reaches 3.2 m.
        box.Size = new Vector3(1.6f, 1.4f, 2.2f);
        box.Center = new Vector3(0f, 1.5f, 2.1f);

        var monster = root.AddComponent<Monster>();
        monster.attackPose = (string[])MonsterClips.Attacks.Clone();
        monster.Enabled = false;
        return root;
    }

    /// <summary>A monster spawn point; list its transform in the level manager's monster points.</summary>
    public static SceneObject MonsterPoint(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MonsterPoints>();
        return o;
    }

    /// <summary>The model object: joints, one skinned renderer, the clip component with every clip.</summary>
    public static SceneObject Figure(SceneObject parent, string name, FigureRig rig, Mesh mesh, AnimationClip[] clips, string defaultClip, Mesh? lod = null, float lodDistanceM = 8f)
    {
        var model = new SceneObject(name, parent);
        var joints = rig.CreateJoints(model);
        var renderer = model.AddComponent<FigureRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = joints;
        renderer.BindPoses = rig.BindPoses();
        renderer.LodMesh = lod;
        renderer.LodDistanceM = lodDistanceM;
        renderer.SharedMaterial = name.StartsWith("Monster", StringComparison.Ordinal) ? LevelMaterials.Monster : LevelMaterials.MaleSkins()[0];
        var anim = model.AddComponent<Animation>();
        foreach (var clip in clips) anim.AddClip(clip);
        anim.Clip = clips.First(c => c.Name == defaultClip);
        anim.PlayAutomatically = false;
        // Figures behind the player keep their clip times but skip writing their joints.
        anim.CullingType = AnimationCullingType.BasedOnRenderers;
        return model;
    }
}
