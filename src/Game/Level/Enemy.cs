/*
 * Drives one zombie through a cycle shared with its EnemyPoints. OnCreate finds the parts, tunes
 * sight, speed and damage by difficulty and level, and leaves the model hidden. The point then
 * moves it into place and enables it, which resets life in OnEnable, and OnPhysicsStep picks
 * hiding, standing, chasing or attacking by distance to the player. BulletDamage ends the cycle
 * through EnemyDied, which parks and disables the zombie and asks the point to place it again.
 * EnemyChase does the movement and holds the zombie still outside play or after a hit.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// One zombie (tagged "Enemy", named "Enemy" + suffix, the model as its first child): rises where its spawn
/// point places it, chases the player within sight, attacks at arm's length and dies from shotgun hits; out of
/// sight it stands and sways where it is.
/// </summary>
public class Enemy : Behaviour
{
    public Transform? thisTransform;
    public Transform? agentTransform;
    public Vector3 targetPosition;
    public string arisePose = "arise";
    public string idlePose = "idle";
    public string walkPose = "walk";
    public string attackPose = "attack";
    public string damagePose = "hit";
    public string diePose = "die";
    public Animation? anim;
    public Enums.EnemyStates currentState;
    public float waitNextTime;
    public float waitInterval = 5f;
    public Transform? playerTransform;
    public Player? player;
    public VRManager? vrManager;
    public NavMeshAgent? agent;
    public SoundController? soundController;
    public float speed = 1f;
    public Renderer? objectRender;
    public int distanceVisible = 35;
    public bool playerInSight;
    public int inSightDistance = 15;
    public float inSightMinDistance = 2.7f;
    /// <summary>
    /// Added in OnCreate, so a value set after that has no effect.
    /// </summary>
    public int extraInSightDistance;
    public int soundDistance = 25;
    public int life = 100;
    /// <summary>
    /// Life this zombie loses per hit, not the harm it does; OnCreate sets it from the difficulty
    /// table.
    /// </summary>
    public int damagePoint = 100;
    public float damageTime;
    public ScoreManager? scoreManager;
    public Collider? thisCollider;
    public Collider? thisAttack;
    public bool isMale;
    public EnemyPoints? enemyPoints;
    public bool isDead;
    public Quaternion startingAngle = MathX.AngleAxis(-60f, Vector3.UnitY);
    public Quaternion stepAngle = MathX.AngleAxis(5f, Vector3.UnitY);

    public const int ScoreValue = 10;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        // Replaces speed with the agent's own when there is one, so the level bonus must be added
        // afterwards. The agent is left off until the point enables it.
        EnemyChase.SetUp(this, out playerTransform, out player, out soundController, out agent, ref speed);
        agentTransform = agent?.Transform;
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();

        objectRender = GetComponentInChildren<Renderer>(true);
        if (objectRender != null) objectRender.Enabled = false;

        (inSightDistance, damagePoint) = EnemyTuning.ZombieByDifficulty[(int)GameGlobal.gameDifficulty];
        // Must follow the table read, which overwrites inSightDistance and would discard the
        // extra.
        inSightDistance += extraInSightDistance;

        var model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        anim = model?.SceneObject.GetComponent<Animation>();
        if (anim != null) anim.Enabled = false;
        scoreManager = SceneObject.FindFirst<ScoreManager>();

        // A name starting with "Female" fails this case-sensitive prefix test and so gets the
        // female skins.
        isMale = model != null && model.Name.StartsWith("Male", StringComparison.Ordinal);
        var skins = vrManager == null ? null : isMale ? vrManager.maleMaterial : vrManager.femaleMaterial;
        if (skins != null && skins.Count > 0 && objectRender != null) objectRender.SharedMaterial = skins[Rng.Range(0, skins.Count)];

        thisCollider = Transform.FindDeep("EnemyCollider")?.SceneObject.GetComponent<Collider>();
        thisAttack = Transform.FindDeep("EnemyAttack")?.SceneObject.GetComponent<Collider>();
        if (thisCollider != null) thisCollider.Enabled = false;
        if (thisAttack != null) thisAttack.Enabled = false;

        var reach = EnemyTuning.ZombieReach(GameGlobal.gameLevel);
        inSightDistance += reach.Sight;
        distanceVisible += reach.Visible;
        // Overrides the table, so a zombie with 100 life takes two hits here.
        if (GameGlobal.gameLevel == 3 && GameGlobal.gameController == Enums.GameController.gamepad) damagePoint = 50;
        float bonus = EnemyTuning.Bonus(EnemyTuning.ZombieSpeedBonus, GameGlobal.gameLevel, GameGlobal.gameDifficulty);
        speed += bonus;
    }

    protected override void OnStart()
    {
        isDead = false;
        life = 100;
        currentState = Enums.EnemyStates.idle;
        waitNextTime = Time.GameTime + waitInterval;
    }

    /// <summary>
    /// Runs again when the point re-enables the zombie, so it starts with full life and isDead
    /// cleared; otherwise OnPhysicsStep would return at once.
    /// </summary>
    protected override void OnEnable()
    {
        anim?.CrossFade(arisePose);
        currentState = Enums.EnemyStates.idle;
        isDead = false;
        life = 100;
        waitNextTime = Time.GameTime + waitInterval;
    }

    protected override void OnPhysicsStep()
    {
        if (isDead || !EnemyChase.MayAct(agent, ref damageTime)) return;

        Vector3 here = Transform.Position;
        Vector3 playerPosition = player != null ? player.thisPosition : Vector3.Zero;
        float d2 = Vector3.DistanceSquared(here, playerPosition);

        if (d2 < (float)distanceVisible * distanceVisible)
        {
            // The renderer's flag marks the current state, so the switch happens only on crossing
            // distanceVisible. EnemyDied turns the renderer off, so a zombie placed again passes
            // through here and gets its collider back.
            if (objectRender != null && !objectRender.Enabled)
            {
                if (anim != null) anim.Enabled = true;
                objectRender.Enabled = true;
                if (thisCollider != null) thisCollider.Enabled = true;
            }
        }
        else
        {
            if (objectRender != null && objectRender.Enabled)
            {
                if (anim != null) anim.Enabled = false;
                objectRender.Enabled = false;
                if (thisCollider != null) thisCollider.Enabled = false;
            }
            return;
        }

        if (d2 < (float)inSightDistance * inSightDistance)
        {
            playerInSight = true;
            if (anim != null) anim.Enabled = true;
            // Distances are compared squared: 2.7 m gives 7.29, so at 3 m (9) the zombie chases
            // and at 2.5 m (6.25) it stops and attacks.
            if (d2 > inSightMinDistance * inSightMinDistance)
                EnemyChase.Chase(agent, anim, walkPose, playerTransform?.Position ?? playerPosition, speed);
            else
            {
                if (agent != null) agent.Speed = 0f;
                if (anim != null && !anim.IsPlaying(attackPose))
                {
                    anim.CrossFade(attackPose, 0.2f);
                    if (thisAttack != null) thisAttack.Enabled = true;
                }
            }
            EnemyChase.FacePlayer(Transform, playerPosition);
            if (d2 < (float)soundDistance * soundDistance) soundController?.PlayEnemyAttackSound();
        }
        else
        {
            // Out of sight the zombie stands and sways where it is: wandering would walk it into walls.
            currentState = Enums.EnemyStates.idle;
            waitNextTime = Time.GameTime + waitInterval;
            if (agent != null) agent.Speed = 0f;
            // The rising clip is left to finish before the idle sway starts.
            if (anim != null && !anim.IsPlaying(arisePose) && !anim.IsPlaying(idlePose)) anim.CrossFade(idlePose);
        }
    }

    /// <summary>
    /// With damagePoint 50 the first hit leaves 50 life and a reel, the second reaches 0 and kills.
    /// isDead makes the kill and its score count once, even if more hits land before EnemyDied.
    /// </summary>
    public void BulletDamage()
    {
        life -= damagePoint;
        if (life <= 0 && !isDead)
        {
            isDead = true;
            if (agent != null) agent.Enabled = false;
            if (anim != null) { anim.Enabled = true; anim.Play(diePose); }
            if (thisCollider != null) thisCollider.Enabled = false;
            if (thisAttack != null) thisAttack.Enabled = false;
            CallLater(nameof(EnemyDied), 2f);
            scoreManager?.AddScore(ScoreValue, Enums.EnemyType.Zombie);
            soundController?.PlayZombieDeadSound();
        }
        else if (life > 0 && !isDead)
        {
            // MayAct holds the zombie still until these 0.1 s have run down.
            damageTime = 0.1f;
            if (anim != null)
            {
                anim.Enabled = true;
                if (!anim.IsPlaying(damagePose)) anim.CrossFade(damagePose, 0.2f);
            }
        }
        else
        {
            if (thisCollider != null) thisCollider.Enabled = false;
            if (thisAttack != null) thisAttack.Enabled = false;
        }
    }

    public void EnemyDied()
    {
        Transform.Position = new Vector3(0f, 0f, -999f);
        if (objectRender != null) objectRender.Enabled = false;
        // Timed on the point, which owns the method: with the 2 s before EnemyDied, the zombie can
        // return 7 s after death at the earliest, and then only if the player is far enough away.
        enemyPoints?.CallLater(nameof(EnemyPoints.ReCreateEnemy), 5f);
        // Going off here lets the point's later Enabled = true raise OnEnable again.
        Enabled = false;
    }

    public void GotoNextPoint()
    {
        targetPosition = new Vector3(Rng.Range(-20, 20), Transform.Position.Y, Rng.Range(-20, 20));
    }

    /// <summary>
    /// A debugging aid with no caller: the 24 rays (length 10) of a horizontal fan from 60° left of forward in
    /// 5° steps, as end points in <see cref="debugRayEnds"/>; the platform has no debug line drawing.
    /// </summary>
    public void DetectThings() => EnemyChase.FillFan(Transform, startingAngle, stepAngle, debugRayEnds);

    /// <summary>
    /// The length sets the number of rays: from -60° in 5° steps the 24th lies at 55°.
    /// </summary>
    public readonly Vector3[] debugRayEnds = new Vector3[24];
}
