/*
 * Checks which trigger notices colliders send, to whom and in what order. Scenes are built in a
 * PhysicsFixture callback, time is advanced through its Host, and the notices are then read from
 * TriggerLog components as strings such as "Enter:Walker", or from the hit count of DamageVolume.
 * Several tests switch a collider or object on and off between waits, so the log at the end
 * depends on that sequence.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public class TriggerTests
{
    /// <summary>Counts entries and disables the entering collider, as the player's damage volume does.</summary>
    private sealed class DamageVolume : Behaviour
    {
        public int Hits;
        protected override void OnTriggerEnter(Collider other)
        {
            // Other colliders that touch the volume, such as the floor, are neither counted nor
            // disabled.
            if (!other.CompareTag("EnemyAttack")) return;
            Hits++;
            // Turning the collider off inside the notice ends this contact. Another hit needs
            // someone to enable it again, which then counts as a new entry.
            other.Enabled = false;
        }
    }

    [Fact]
    public void Walking_through_a_trigger_sends_enter_stay_exit_to_both_sides()
    {
        TriggerLog volume = null!, walkerLog = null!;
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            var t = PhysicsFixture.Box("Volume", new Vector3(0, 1, 3), new Vector3(2, 2, 1), trigger: true);
            volume = t.AddComponent<TriggerLog>();
            var (w, cc) = PhysicsFixture.Walker(Vector3.Zero);
            walkerLog = w.AddComponent<TriggerLog>();
            // At 2 m/s for 4 s the walker covers about 8 m, well past the volume, which spans Z
            // 2.5 to 3.5.
            w.AddComponent(new SimpleMover { Controller = cc, Speed = new Vector3(0, 0, 2) });
        });
        f.Host.Seconds(4f);
        // The crossing lasts over half a second, yet one Stay entry is expected between Enter and
        // Exit.
        Assert.Equal(new[] { "Enter:Walker", "Stay:Walker", "Exit:Walker" }, volume.Events);
        Assert.Equal(new[] { "Enter:Volume", "Stay:Volume", "Exit:Volume" }, walkerLog.Events);
    }

    [Fact]
    public void An_attack_collider_enabled_while_overlapping_hurts_once_per_swing()
    {
        DamageVolume damage = null!;
        Collider attack = null!;
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            var (player, _) = PhysicsFixture.Walker(Vector3.Zero, "Player");
            player.AddComponent(new SphereCollider { Radius = 0.6f, Center = new Vector3(0, 1, 0), IsTrigger = true });
            damage = player.AddComponent<DamageVolume>();
            // The arm reaches from Z 0.3 to 0.9 at the height of the player's trigger sphere,
            // whose radius is 0.6, so the two overlap without anything moving.
            var arm = PhysicsFixture.Box("EnemyAttack", new Vector3(0, 1, 0.6f), new Vector3(0.3f, 0.3f, 0.6f));
            arm.Tag = "EnemyAttack";
            attack = arm.GetComponent<Collider>()!;
            // Switched off while the scene is built, so the overlap gives no hit during the first
            // half second.
            attack.Enabled = false;
        });
        f.Host.Seconds(0.5f);
        Assert.Equal(0, damage.Hits);
        // Nothing moves here: enabling a collider that already overlaps must itself count as
        // entering.
        attack.Enabled = true;
        f.Host.Seconds(1f);
        Assert.Equal(1, damage.Hits);           // entered once, disabled by the volume, no repeat while off
        Assert.False(attack.Enabled);
        attack.Enabled = true;                  // the next swing
        f.Host.Seconds(1f);
        Assert.Equal(2, damage.Hits);
    }

    [Fact]
    public void Disabling_or_deactivating_sends_no_exit_and_re_enabling_sends_enter()
    {
        TriggerLog log = null!;
        Collider volume = null!;
        SceneObject walker = null!;
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            var t = PhysicsFixture.Box("Volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
            volume = t.GetComponent<Collider>()!;
            log = t.AddComponent<TriggerLog>();
            (walker, var cc) = PhysicsFixture.Walker(Vector3.Zero);
            // With no speed given the walker stays at the origin, inside the volume, so changes in
            // the log come from the switching below.
            walker.AddComponent(new SimpleMover { Controller = cc });
        });
        f.Host.Seconds(0.2f);
        Assert.Equal(new[] { "Enter:Walker", "Stay:Walker" }, log.Events);
        // The pair is dropped silently. Since it is forgotten, enabling the volume again gives a
        // second Enter, not just more Stay.
        volume.Enabled = false;
        f.Host.Seconds(0.2f);
        volume.Enabled = true;
        f.Host.Seconds(0.2f);
        walker.SetActive(false);
        f.Host.Seconds(0.2f);
        // One comparison covers both cases: an Exit from disabling the volume or from deactivating
        // the walker would add an entry.
        Assert.Equal(new[] { "Enter:Walker", "Stay:Walker", "Enter:Walker", "Stay:Walker" }, log.Events);
    }

    [Fact]
    public void Two_static_colliders_never_pair_but_one_moved_by_code_does()
    {
        TriggerLog log = null!;
        SceneObject block = null!;
        using var f = new PhysicsFixture(() =>
        {
            var t = PhysicsFixture.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            log = t.AddComponent<TriggerLog>();
            // The block spans X 0 to 1 and the volume -1 to 1, so they overlap from the start, but
            // neither has a body.
            block = PhysicsFixture.Box("Block", new Vector3(0.5f, 0, 0), Vector3.One);
        });
        f.Host.Seconds(0.3f);
        Assert.Empty(log.Events);
        // The overlap remains after this small shift, so it is the movement that makes the pair
        // count.
        block.Transform.Position = new Vector3(0.4f, 0, 0);
        f.Host.Seconds(0.1f);
        Assert.Equal("Enter:Block", log.Events[0]);
    }

    [Fact]
    public void Notices_also_reach_the_object_owning_the_body()
    {
        TriggerLog ownerLog = null!, partLog = null!;
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
            var root = new SceneObject("Monster");
            root.Transform.Position = new Vector3(0, 10, 0);
            // Kinematic, so the monster hangs at Y 10 without falling and can be placed through
            // its transform.
            root.AddComponent(new Rigidbody { IsKinematic = true });
            ownerLog = root.AddComponent<TriggerLog>();
            // The collider sits on the child and the body on the root, which is what separates the
            // two possible receivers of a notice.
            var hand = PhysicsFixture.Box("Hand", new Vector3(0, 10, 0), new Vector3(0.5f, 0.5f, 0.5f), parent: root);
            partLog = hand.AddComponent<TriggerLog>();
        });
        var monster = SceneObject.Find("Monster")!;
        // The zone reaches 2 m from the origin. Moving the root carries the hand from well above
        // it to its centre.
        monster.Transform.Position = Vector3.Zero;
        f.Host.Seconds(0.1f);
        // FirstOrDefault gives null for an empty log, so a missing notice fails as a plain
        // mismatch, not as an exception.
        Assert.Equal("Enter:Zone", ownerLog.Events.FirstOrDefault());
        Assert.Equal("Enter:Zone", partLog.Events.FirstOrDefault());
    }
}
