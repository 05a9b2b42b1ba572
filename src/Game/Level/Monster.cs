/*
 * Drives a pooled monster through waking, hunting, dying and being put away for reuse.
 * VRManager.CreateMonster moves it to a spawn point, enables it, which refills its life through
 * OnEnable, and clears isDead; from then on OnPhysicsStep picks hiding, idling, chasing or
 * attacking from the squared distance to the player. BulletDamage takes life and on the last hit
 * sets isDead, reports the score and schedules MonsterDied, which parks the body and disables the
 * component. The isDead flag gates both the physics step and the scoring, so it has to change in
 * step with the rest.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// One monster of the level manager's pool (tagged "Monster", the model as its first child): waits dead and
/// hidden until <see cref="VRManager.CreateMonster"/> wakes it, then always hunts the player, running when far,
/// attacking with a random clip up close, and takes several hits.
/// </summary>
public class Monster : Behaviour
{
    public Transform? thisTransform;
    public Transform? agentTransform;
    public Vector3 targetPosition;
    public string idlePose = "idle";
    public string walkPose = "walk";
    public string damagePose = "hit";
    public string diePose = "die";
    public string[] attackPose = Array.Empty<string>();
    public Animation? anim;
    public Enums.EnemyStates currentState;
    public float waitNextTime;
    public float waitInterval = 5f;
    public Transform? playerTransform;
    public Player? player;
    public NavMeshAgent? agent;
    public SoundController? soundController;
    public Collider? thisCollider;
    public float speed = 1f;
    public Renderer[] objectRender = Array.Empty<Renderer>();
    public bool objectRenderVisible;
    /// <summary>
    /// With this and inSightDistance at the same value, a visible monster is also in sight, so the
    /// idle branch of OnPhysicsStep runs only if inSightDistance is set lower.
    /// </summary>
    public int distanceVisible = 5000;
    public bool playerInSight;
    public int inSightDistance = 5000;
    public float inSightMinDistance = 3f;
    public int soundDistance = 15;
    public int speedyDistance = 20;
    public int life = 100;
    public int damagePoint = 20;
    /// <summary>
    /// Starts true so that a pooled monster does nothing until CreateMonster clears it.
    /// </summary>
    public bool isDead = true;
    public float damageTime;
    public ScoreManager? scoreManager;
    public AudioSource? audioSource;
    public Collider? thisAttack;
    public Quaternion startingAngle = MathX.AngleAxis(-60f, Vector3.UnitY);
    public Quaternion stepAngle = MathX.AngleAxis(5f, Vector3.UnitY);
    public readonly Vector3[] debugRayEnds = new Vector3[24];

    public const int ScoreValue = 30;
    public const float RunSpeed = 15f;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        // Fills the shared references and sets speed by reference, so it must run before the level
        // bonus is added below.
        EnemyChase.SetUp(this, out playerTransform, out player, out soundController, out agent, ref speed);
        agentTransform = agent?.Transform;

        objectRender = GetComponentsInChildren<Renderer>(true);
        // Matches objectRenderVisible, which starts false; the first step within visible range
        // then turns the renderers on through ShowModel.
        foreach (var r in objectRender) r.Enabled = false;

        var model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        anim = model?.SceneObject.GetComponent<Animation>();
        if (anim != null) anim.Enabled = false;
        thisCollider = model?.SceneObject.GetComponent<Collider>();
        scoreManager = SceneObject.FindFirst<ScoreManager>();
        audioSource = GetComponent<AudioSource>();

        thisAttack = Transform.FindDeep("MonsterAttack")?.SceneObject.GetComponent<Collider>();
        if (thisAttack != null) thisAttack.Enabled = false;

        if (anim != null)
            foreach (var clip in attackPose)
            {
                // A clip name the model lacks gives no state and is passed over; the others play
                // at one and a half times normal speed.
                var state = anim[clip];
                if (state != null) state.Speed = 1.5f;
            }

        int level = GameGlobal.gameLevel;
        bool automatic = GameGlobal.gameController == Enums.GameController.automatic;
        inSightMinDistance = level == 3 ? 2.5f : 3f;
        // Damage is what one hit takes from a life of 100. On level 3 that means 5 hits, or 4 with
        // the automatic controller; elsewhere 4 hits, or 3 with the automatic one, since 100 - 3 *
        // 35 is below zero.
        damagePoint = level == 3 ? (automatic ? 25 : 20) : (automatic ? 35 : 25);
        // The bonus applies only to the normal chase speed: level 2 on medium adds 1.3, while
        // RunSpeed stays at 15.
        speed += EnemyTuning.Bonus(EnemyTuning.MonsterSpeedBonus, level, GameGlobal.gameDifficulty);
    }

    protected override void OnStart()
    {
        life = 100;
        currentState = Enums.EnemyStates.idle;
        waitNextTime = Time.GameTime + waitInterval;
    }

    /// <summary>
    /// A monster taken from the pool again does not get a second OnStart, so life and state are
    /// reset here as well.
    /// </summary>
    protected override void OnEnable()
    {
        currentState = Enums.EnemyStates.idle;
        life = 100;
        waitNextTime = Time.GameTime + waitInterval;
    }

    protected override void OnPhysicsStep()
    {
        if (isDead) return;
        if (!EnemyChase.MayAct(agent, ref damageTime))
        {
            // Its breathing stops with the game; a hit only makes it reel.
            if (GameGlobal.gameState != Enums.GameState.play && audioSource != null && audioSource.IsPlaying) audioSource.Stop();
            return;
        }

        Vector3 playerPosition = player != null ? player.thisPosition : Vector3.Zero;
        // Distances stay squared throughout and are compared with squared limits, which avoids a
        // square root on each step.
        float d2 = Vector3.DistanceSquared(Transform.Position, playerPosition);

        // Out of range the model is hidden once. If it is hidden already, only the animation is
        // switched off, because BulletDamage can turn it on by itself.
        if (!(d2 < (float)distanceVisible * distanceVisible))
        {
            if (objectRenderVisible) ShowModel(false);
            else if (anim != null && anim.Enabled) anim.Enabled = false;
            return;
        }
        if (!objectRenderVisible) ShowModel(true);

        if (!(d2 < (float)inSightDistance * inSightDistance))
        {
            currentState = Enums.EnemyStates.idle;
            waitNextTime = Time.GameTime + waitInterval;
            if (agent != null) agent.Speed = 0f;
            if (anim != null && !anim.IsPlaying(idlePose)) anim.CrossFade(idlePose);
            return;
        }

        playerInSight = true;
        if (anim != null) anim.Enabled = true;
        // Death switches this collider off, so turning it on here is what makes a reused monster
        // solid to hits again.
        if (thisCollider != null) thisCollider.Enabled = true;

        // Beyond the minimum distance it chases, at RunSpeed when more than speedyDistance away
        // (20 units, 400 squared) and at speed when nearer. Within the minimum it stands still and
        // attacks.
        if (d2 > inSightMinDistance * inSightMinDistance)
            EnemyChase.Chase(agent, anim, walkPose, playerTransform?.Position ?? playerPosition, d2 > (float)speedyDistance * speedyDistance ? RunSpeed : speed);
        else
        {
            if (agent != null) agent.Speed = 0f;
            // A new clip is chosen only when none of the attack clips is playing, so attacks
            // follow one another instead of restarting on each step.
            if (!GetCurrentAttackAnimationPlaying() && attackPose.Length > 0)
            {
                anim?.CrossFade(attackPose[Rng.Range(0, attackPose.Length)], 0.2f);
                // The attack collider comes on 0.35 seconds into the clip, not at its start.
                CallLater(nameof(EnableAttackCollider), 0.35f);
            }
        }

        EnemyChase.FacePlayer(Transform, playerPosition);
        float sound2 = (float)soundDistance * soundDistance;
        if (d2 < sound2) soundController?.PlayMonsterAttackSound();
        if (audioSource != null)
        {
            // Half of the squared distance is not half the distance: 15 gives 225, half is 112.5,
            // so the breathing starts within about 10.6 units.
            if (d2 < sound2 * 0.5f) { if (!audioSource.IsPlaying) audioSource.Play(); }
            else if (audioSource.IsPlaying) audioSource.Stop();
        }
    }

    private void ShowModel(bool on)
    {
        if (anim != null) anim.Enabled = on;
        foreach (var r in objectRender) r.Enabled = on;
        objectRenderVisible = on;
    }

    /// <summary>
    /// Takes one hit. Only the hit that brings life to zero or below while isDead is false scores;
    /// later hits on the body just keep its colliders off.
    /// </summary>
    public void BulletDamage()
    {
        life -= damagePoint;
        if (life <= 0 && !isDead)
        {
            // Set before AddScore is called, so further hits during the three seconds before
            // MonsterDied cannot score the same monster twice.
            isDead = true;
            if (agent != null) agent.Enabled = false;
            if (anim != null)
            {
                anim.Enabled = true;
                if (!anim.IsPlaying(diePose)) anim.Play(diePose);
            }
            DisableColliders();
            CallLater(nameof(MonsterDied), 3f);
            scoreManager?.AddScore(ScoreValue, Enums.EnemyType.Monster);
            soundController?.PlayMonsterDeadSound();
            if (audioSource != null && audioSource.IsPlaying) audioSource.Stop();
        }
        else if (life > 0 && !isDead)
        {
            damageTime = 0.1f;
            if (anim != null)
            {
                // The animation may be off because the model is hidden, so it is enabled before
                // the hit clip is played.
                anim.Enabled = true;
                if (!anim.IsPlaying(damagePose)) anim.CrossFade(damagePose, 0.2f);
            }
        }
        else DisableColliders();
    }

    private void DisableColliders()
    {
        if (thisCollider != null) thisCollider.Enabled = false;
        if (thisAttack != null) thisAttack.Enabled = false;
    }

    /// <summary>
    /// Puts the body out of the level once the death clip has had three seconds. Disabling the
    /// component matters for reuse, because enabling it again is what runs OnEnable and refills
    /// life.
    /// </summary>
    public void MonsterDied()
    {
        Transform.Position = new Vector3(0f, 0f, -999f);
        foreach (var r in objectRender) r.Enabled = false;
        objectRenderVisible = false;
        // Repeated here because an EnableAttackCollider call scheduled just before death can
        // switch the attack collider on again afterwards.
        DisableColliders();
        Enabled = false;
    }

    public void EnableAttackCollider()
    {
        if (thisAttack != null) thisAttack.Enabled = true;
    }

    public bool GetCurrentAttackAnimationPlaying()
    {
        if (anim == null) return false;
        foreach (var clip in attackPose) if (anim.IsPlaying(clip)) return true;
        return false;
    }

    /// <summary>
    /// Only stores a random point with x and z between -20 and 20 around the world origin, at the
    /// monster's own height; it does not move the monster.
    /// </summary>
    public void GotoNextPoint()
    {
        targetPosition = new Vector3(Rng.Range(-20, 20), Transform.Position.Y, Rng.Range(-20, 20));
    }

    /// <summary>A debugging aid with no caller: the end points of a 24-ray fan, as for zombies.</summary>
    public void DetectThings() => EnemyChase.FillFan(Transform, startingAngle, stepAngle, debugRayEnds);
}
