using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>One zombie: rises at its spawn point, chases and attacks the player, dies from shotgun hits.</summary>
public class Enemy : Behaviour
{
    public string arisePose = "arise";
    public string idlePose = "idle";
    public string walkPose = "walk";
    public string attackPose = "attack";
    public string damagePose = "hit";
    public string diePose = "die";
    public Enums.EnemyStates currentState;
    public float waitInterval = 5f;
    public float speed = 1f;
    public int distanceVisible = 35;
    public bool playerInSight;
    public int inSightDistance = 15;
    public float inSightMinDistance = 2.7f;
    public int extraInSightDistance;
    public int soundDistance = 25;
    public int life = 100;
    public int damagePoint = 100;
    public float damageTime;
    public bool isMale;
    public EnemyPoints? enemyPoints;
    public bool isDead;

    public void BulletDamage() { }
    public void EnemyDied() { }
    public void GotoNextPoint() { }
    public void DetectThings() { }
}
