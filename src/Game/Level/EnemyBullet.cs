/*
 * Pushes the projectile towards the player each frame while isReady is set, and parks and disables
 * it once stopTime passes; it starts disabled, so a shot needs isReady, a future stopTime and
 * Enabled.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A projectile that homes on the player while armed; nothing in the game arms it yet.</summary>
public class EnemyBullet : Behaviour
{
    public Transform? thisTransform;
    public Rigidbody? thisRigidbody;
    public Transform? playerTransform;
    public bool isReady;
    public float stopTime;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        thisRigidbody = GetComponent<Rigidbody>();
        playerTransform = SceneObject.Find("Player")?.Transform;
        isReady = false;
        Enabled = false;
    }

    protected override void OnFrame()
    {
        // Returns before the stopTime check, so after the game ends the projectile is held still
        // but not parked.
        if (GameGlobal.gameState == Enums.GameState.gameOver || GameGlobal.gameState == Enums.GameState.missionCompleted)
        {
            Halt();
            return;
        }
        if (isReady)
        {
            if (playerTransform != null) Transform.LookAt(playerTransform.Position);
            // Applied after LookAt, so the push follows the new heading.
            thisRigidbody?.AddForce(Transform.Forward * 1000f);
        }
        else Halt();
        if (Time.GameTime > stopTime)
        {
            isReady = false;
            Halt();
            Transform.Position = new Vector3(-999f, -999f, -999f);
            Enabled = false;
        }
    }

    private void Halt()
    {
        if (thisRigidbody == null) return;
        thisRigidbody.Velocity = Vector3.Zero;
        thisRigidbody.AngularVelocity = Vector3.Zero;
    }
}
