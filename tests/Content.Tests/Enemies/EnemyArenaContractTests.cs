/*
 * Opens the enemy scenes in a headless host and checks that the objects found by name, tag and
 * child order are wired as the game's scripts expect. xUnit builds a new instance for each test,
 * so each starts from its own ContentWorld and disposes it at the end. The wiring tests go through
 * Load and start from the VRManager it returns, comparing its arrays with what the scene holds.
 * The later tests let scenes run on and look at the collected errors, or step frame by frame until
 * a monster lands a hit.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>
/// What the level behaviours look up in the arena's prefabs: the names, tags, children, clips and sounds the
/// house levels will place the same way.
/// </summary>
public sealed class EnemyArenaContractTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Half a simulated second passes before the lookup, so tests see the scene after its first
    /// frames and not merely as loaded. A scene without "$VRManager" stops here with a null
    /// reference.
    /// </summary>
    private VRManager Load()
    {
        _w.Host.LoadScene("EnemyTest");
        _w.Host.Seconds(0.5f);
        return SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!;
    }

    [Fact]
    public void ZombiesOfBothSexesCarryTheirModelCollidersClipsAndSkinAndEachHasItsPoint()
    {
        var manager = Load();
        var zombies = SceneObject.FindAllWithTag("Enemy").Select(o => o.GetComponent<Enemy>()!).ToArray();
        Assert.Equal(EnemyTestScene.ZombiePoints.Length, zombies.Length);
        Assert.Contains(zombies, z => z.isMale);
        Assert.Contains(zombies, z => !z.isMale);
        foreach (var z in zombies)
        {
            // The model has to be child 0: its name prefix is checked against the sex flag, and
            // its Animation must be the very one the script holds.
            var model = z.Transform.GetChild(0);
            Assert.Equal(model.Name.StartsWith("Male", StringComparison.Ordinal), z.isMale);
            Assert.Same(model.SceneObject.GetComponent<Animation>(), z.anim);
            foreach (var clip in ZombieClips.Names) Assert.NotNull(z.anim![clip]);
            Assert.IsType<FigureRenderer>(z.objectRender);
            Assert.Contains(z.objectRender!.SharedMaterial!, z.isMale ? manager.maleMaterial : manager.femaleMaterial);
            Assert.Equal("EnemyCollider", z.thisCollider!.SceneObject.Name);
            Assert.False(z.thisCollider.IsTrigger);
            Assert.Equal("EnemyAttack", z.thisAttack!.SceneObject.Name);
            Assert.True(z.thisAttack.IsTrigger);
            Assert.Equal("EnemyAttack", z.thisAttack.Tag);
            // Whatever follows "Enemy" in the name picks the point, so "EnemyA" needs an
            // "EnemyPointA" in the manager's array.
            Assert.Contains(manager.enemyPoints, p => p.Name == "EnemyPoint" + z.Name["Enemy".Length..]);
        }
        // With the name match above, equal counts also rule out a spare point, as long as the
        // zombies' names differ.
        Assert.Equal(zombies.Length, manager.enemyPoints.Length);
    }

    [Fact]
    public void MonstersAreLargerFasterAndCarryTheirAttacksAndTheirOwnSound()
    {
        var manager = Load();
        // One zombie serves as the yardstick for height and speed, so the monster limits below are
        // relative to it and not fixed numbers.
        var zombie = SceneObject.FindAllWithTag("Enemy")[0];
        float zombieHeight = ((FigureRenderer)zombie.GetComponent<Enemy>()!.objectRender!).SharedMesh!.Bounds.Size.Y;
        float zombieSpeed = zombie.GetComponent<NavMeshAgent>()!.Speed;
        Assert.Equal(2, manager.monsterPoints.Count);
        Assert.NotEmpty(manager.monster);
        foreach (var t in manager.monster)
        {
            var m = t.SceneObject.GetComponent<Monster>()!;
            Assert.Equal("Monster", t.SceneObject.Tag);
            // Monsters wait in the scene flagged dead; turning alive is what marks their arrival
            // in play.
            Assert.True(m.isDead);
            Assert.Same(t.GetChild(0).SceneObject.GetComponent<Collider>(), m.thisCollider);
            foreach (var clip in new[] { m.idlePose, m.walkPose, m.damagePose, m.diePose }) Assert.NotNull(m.anim![clip]);
            Assert.True(m.attackPose.Length >= 2);
            // At speed 1.5 an attack clip of 3 s is over in 2 s.
            Assert.All(m.attackPose, a => Assert.Equal(1.5f, m.anim![a]!.Speed));
            Assert.Equal("MonsterAttack", m.thisAttack!.SceneObject.Name);
            Assert.Equal("MonsterAttack", m.thisAttack.Tag);
            Assert.NotNull(m.audioSource?.Clip);
            float height = ((FigureRenderer)m.objectRender[0]).SharedMesh!.Bounds.Size.Y;
            // Mesh bounds are compared, without any transform scale: against a zombie of 1.80 m a
            // monster must be taller than 2.25 m.
            Assert.True(height > zombieHeight * 1.25f, $"monster {height:0.00} m against zombie {zombieHeight:0.00} m");
            Assert.True(t.SceneObject.GetComponent<NavMeshAgent>()!.Speed > zombieSpeed);
        }
    }

    [Fact]
    public void DoorsBlockersExitElevatorAndPickupsAreWhereTheManagerLooks()
    {
        var manager = Load();
        Assert.True(manager.healthPoints.Length >= 2);
        Assert.True(manager.healths.Length >= 1);
        Assert.All(manager.healthScript, h => Assert.NotNull(h));

        // Sorting first makes the check independent of the array's order; the result must be
        // exactly 0 and 1, so a gap, a duplicate or a third door fails.
        var chain = manager.openableDoors.Select(d => d.GetComponent<OpenableDoor>()!).OrderBy(d => d.checkPoint).ToArray();
        Assert.Equal(new[] { 0, 1 }, chain.Select(d => d.checkPoint));
        foreach (var door in chain)
        {
            Assert.Equal("OpenableDoor", door.openableDoor!.Name);
            Assert.Equal("WoodPlanks", door.woodPlanks!.Name);
            Assert.False(door.woodPlanks.ActiveSelf);
            Assert.True(door.thisCollider!.IsTrigger);
            Assert.NotNull(door.doorKnockSound);
            Assert.NotNull(door.creakingDoor);
            var closer = door.Transform.Find("OpenableDoorCloserTrigger")!.SceneObject.GetComponent<OpenableDoorCloserTrigger>()!;
            // The closer must point back to the door it hangs under; a reference to the other door
            // would pass a plain null check.
            Assert.Same(door, closer.openableDoor);
            Assert.NotNull(closer.audioSource!.Clip);
        }

        var blocker = Assert.Single(manager.roomBlockers).GetComponent<RoomBlocker>()!;
        Assert.Equal("Blocker", blocker.blocker!.Name);
        Assert.NotNull(manager.gameExit?.GetComponent<GameExit>());
        Assert.False(manager.gameExit!.ActiveSelf);

        // The ride is reached through its trigger, and its resting state is checked: script off,
        // door hidden, door collider off and the cabin at the upper height, to three decimals.
        var ride = SceneObject.FindFirst<EvelatorTrigger>()!.evelator!;
        Assert.False(ride.Enabled);
        Assert.Equal("EvelatorDoor", ride.evelatorDoor!.Name);
        Assert.False(ride.evelatorDoor.SceneObject.ActiveSelf);
        Assert.Equal("EvelatorFence", ride.evelatorFence!.Name);
        Assert.False(ride.elevatorDoorCollider!.Enabled);
        Assert.NotNull(ride.audioSource!.Clip);
        Assert.Equal(Evelator.UpperHeight, ride.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheArenaStartsInPlayWithTheGunOutAndRunsCleanly()
    {
        Load();
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
        Assert.True(SceneObject.Find("Shotgun01")?.ActiveInHierarchy);
        Assert.True(SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!.enableShoot);
        _w.Host.Seconds(5f);
        Assert.Empty(_w.Errors);
    }

    [Theory]
    [InlineData("EnemyTestMonster")]
    [InlineData("EnemyLineup")]
    public void TheArenaVariantAndTheLineupRunCleanly(string scene)
    {
        // Load is bypassed because it opens only "EnemyTest"; these scenes need nothing but eight
        // seconds without an error.
        _w.Host.LoadScene(scene);
        _w.Host.Seconds(8f);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void InTheMonsterVariantShortSightedZombiesRiseInFullViewAndTheMonsterStrikes()
    {
        _w.Host.LoadScene("EnemyTestMonster");
        _w.Host.Seconds(0.2f);
        var riser = SceneObject.Find("EnemyA")!.GetComponent<Enemy>()!;
        // Single throws unless exactly one monster is already alive after 0.2 s, unlike
        // "EnemyTest", where they all begin dead.
        var monster = SceneObject.FindAllWithTag("Monster").Select(o => o.GetComponent<Monster>()!).Single(m => !m.isDead);
        float rising = 0f;
        bool struck = false;
        // At most 720 steps, or 12 s at 60 frames a second. The loop ends at the first strike, so
        // the riser must gather its two seconds before that.
        for (int f = 0; f < 60 * 12 && !struck; f++)
        {
            // Health and the attack box are read before the step, so both changes must fall within
            // the same frame to count as a strike.
            int health = GameGlobal.health;
            bool armed = monster.thisAttack!.Enabled;
            _w.Host.Step();
            // A position at or below -900 on Z means the zombie is not placed, and its clip is not
            // counted there. Passing 2 s takes about 120 counted frames.
            if (riser.anim!.IsPlaying("arise") && riser.Transform.Position.Z > -900f) rising += 1f / 60f;
            // The player's contact damage takes the health and disarms the box that hit.
            struck = armed && !monster.thisAttack.Enabled && GameGlobal.health < health;
        }
        // The whole clip plays out (it only gives way to the walk once the player is in sight).
        Assert.True(rising > 2f, $"rose for {rising:0.00} s");
        Assert.True(struck, "the monster never struck");
    }
}
