using System.Numerics;
using System.Reflection;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>
/// A tiny level for the level-control tests: "Player" (player, sound controller, a kinematic body so it can
/// walk into trigger volumes), "$VRManager", the HUD and the score manager, plus what each case adds.
/// Hooks run when <see cref="Load"/> activates the scene.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public GameWorld W { get; } = new();
    public SceneObject PlayerObject { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public SoundController Sound { get; private set; } = null!;
    public VRManager Manager { get; private set; } = null!;
    public ScoreManager Score { get; private set; } = null!;
    public HUD Hud { get; private set; } = null!;
    public static readonly AudioClip Blip = new("blip", new float[44100], 1, 44100);

    public LevelWorld(int level = 1, Enums.GameDifficulty difficulty = Enums.GameDifficulty.easy,
        Enums.GameController controller = Enums.GameController.automatic)
    {
        GameGlobal.gameLevel = level;
        GameGlobal.gameDifficulty = difficulty;
        GameGlobal.gameController = controller;
        GameGlobal.gameMode = Enums.GameMode.normal;
    }

    public void Load(Action<LevelWorld>? build = null, bool play = true)
    {
        W.Load("Level", () =>
        {
            PlayerObject = new SceneObject("Player") { Tag = "Player" };
            // Well away from whatever volume a case builds, until the case walks it somewhere.
            PlayerObject.Transform.Position = new Vector3(0f, 0f, -100f);
            Sound = PlayerObject.AddComponent<SoundController>();
            Sound.zombieDeadSound = new[] { Blip };
            Sound.monsterDeadSound = new[] { Blip };
            Sound.enemyAttackSounds = new[] { Blip };
            Sound.monsterAttackSounds = new[] { Blip };
            Player = PlayerObject.AddComponent<Player>();
            var body = PlayerObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var capsule = PlayerObject.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var hudObject = new SceneObject("HUD");
            Hud = hudObject.AddComponent<HUD>();
            var manager = new SceneObject("$VRManager");
            Manager = manager.AddComponent<VRManager>();
            Score = manager.AddComponent<ScoreManager>();
            build?.Invoke(this);
        });
        if (play) GameGlobal.gameState = Enums.GameState.play;
    }

    /// <summary>Puts the player somewhere at once (position and the shared position field).</summary>
    public void PlacePlayer(Vector3 p)
    {
        PlayerObject.Transform.Position = p;
        Player.thisPosition = p;
    }

    public void Steps(int n = 1) => W.Host.Frames(n);
    public void Seconds(float s) => W.Host.Seconds(s);

    /// <summary>One-shots sounding on a channel of the sound controller ("audioZombieDead", …).</summary>
    public int OneShots(string channel)
    {
        var source = PlayerObject.Transform.FindDeep(channel)!.SceneObject.GetComponent<AudioSource>()!;
        var list = (System.Collections.IList)typeof(AudioSource).GetField("OneShots", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(source)!;
        return list.Count;
    }

    /// <summary>Clips named as the enemies expect, each a short key on a child "Body" so it can play.</summary>
    public static Animation AddClips(SceneObject model, params string[] names)
    {
        _ = new SceneObject("Body", model);
        var anim = model.AddComponent<Animation>();
        foreach (var n in names)
        {
            var clip = new AnimationClip(n, n is "idle" or "walk" ? AnimationWrapMode.Loop : AnimationWrapMode.Once);
            clip.SetPositionKeys("Body", (0f, Vector3.Zero), (1f, Vector3.UnitY));
            anim.AddClip(clip);
        }
        anim.PlayAutomatically = false;
        return anim;
    }

    /// <summary>A zombie "Enemy&lt;suffix&gt;" (disabled, away) with its point "EnemyPoint&lt;suffix&gt;" at <paramref name="point"/>.</summary>
    public static (Enemy Enemy, EnemyPoints Point) Zombie(string suffix, Vector3 point, string model = "MaleTest")
    {
        var root = new SceneObject("Enemy" + suffix) { Tag = "Enemy" };
        root.Transform.Position = new Vector3(0f, 0f, -999f);
        root.AddComponent<NavMeshAgent>().Speed = 1f;
        var m = new SceneObject(model, root);
        m.AddComponent<MeshRenderer>();
        AddClips(m, "arise", "idle", "walk", "attack", "hit", "die");
        var body = new SceneObject("EnemyCollider", root);
        body.AddComponent<CapsuleCollider>();
        var attack = new SceneObject("EnemyAttack", root);
        attack.AddComponent<BoxCollider>().IsTrigger = true;
        var enemy = root.AddComponent<Enemy>();
        enemy.Enabled = false;
        var p = new SceneObject("EnemyPoint" + suffix) { Tag = "EnemyPoint" };
        p.Transform.Position = point;
        return (enemy, p.AddComponent<EnemyPoints>());
    }

    /// <summary>A monster of the pool with its own near-player sound, added to the manager's list.</summary>
    public Monster Monster(string name)
    {
        var root = new SceneObject(name) { Tag = "Monster" };
        root.Transform.Position = new Vector3(0f, 0f, -999f);
        root.AddComponent<NavMeshAgent>().Speed = 2f;
        var voice = root.AddComponent<AudioSource>();
        voice.Clip = Blip;
        voice.Loop = true;
        voice.PlayOnCreate = false;
        var model = new SceneObject("MonsterModel", root);
        model.AddComponent<MeshRenderer>();
        model.AddComponent<CapsuleCollider>();
        AddClips(model, "idle", "walk", "hit", "die", "attack1", "attack2");
        var attack = new SceneObject("MonsterAttack", model);
        attack.AddComponent<BoxCollider>().IsTrigger = true;
        var monster = root.AddComponent<Monster>();
        monster.attackPose = new[] { "attack1", "attack2" };
        monster.Enabled = false;
        Manager.monster.Add(root.Transform);
        return monster;
    }

    public Transform MonsterPoint(Vector3 p)
    {
        var o = new SceneObject("MonsterPoint" + Manager.monsterPoints.Count);
        o.Transform.Position = p;
        o.AddComponent<MonsterPoints>();
        Manager.monsterPoints.Add(o.Transform);
        return o.Transform;
    }

    public void Dispose() => W.Dispose();
}
