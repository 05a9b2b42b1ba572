using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>One monster of the level manager's pool: always hunts the player, runs when far, takes several hits.</summary>
public class Monster : Behaviour
{
    public string idlePose = "idle";
    public string walkPose = "walk";
    public string damagePose = "hit";
    public string diePose = "die";
    public string[] attackPose = Array.Empty<string>();
    public Enums.EnemyStates currentState;
    public float waitInterval = 5f;
    public float speed = 1f;
    public bool objectRenderVisible;
    public int distanceVisible = 5000;
    public bool playerInSight;
    public int inSightDistance = 5000;
    public float inSightMinDistance = 3f;
    public int soundDistance = 15;
    public int speedyDistance = 20;
    public int life = 100;
    public int damagePoint = 20;
    public bool isDead = true;
    public float damageTime;

    public void BulletDamage() { }
    public void MonsterDied() { }
    public void EnableAttackCollider() { }
    public bool GetCurrentAttackAnimationPlaying() => false;
    public void GotoNextPoint() { }
    public void DetectThings() { }
}
