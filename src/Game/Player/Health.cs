/*
 * Waits hidden until it is placed and marked active, spins while play lasts, and ends through
 * DisableHealth, either on pickup or when the game leaves the play state. The pickup is parked and
 * deactivated rather than destroyed, so the same object can be used again.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A health pickup: placed by the level manager, heals on contact, withdrawn when play stops.</summary>
public class Health : Behaviour
{
    private Transform thisTransform = null!;
    private VRManager? vrManager;
    public bool isActive = false;
    public int healthPoint = -1;
    private SoundController? soundController;
    private HUD? hud;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        soundController = SceneObject.Find("Player")?.GetComponent<SoundController>();
        hud = SceneObject.FindFirst<HUD>();
        isActive = false;
    }

    protected override void OnStart() => SceneObject.SetActive(false);

    protected override void OnPhysicsStep()
    {
        if (isActive && GameGlobal.gameState != Enums.GameState.play) DisableHealth();
        // DisableHealth above clears isActive, so a pickup just withdrawn does not turn. On level
        // 1 the spin also waits for the manager's showHealth.
        if (isActive && (GameGlobal.gameLevel != 1 || vrManager is { showHealth: true }))
            thisTransform.Rotate(0f, 0f, Time.Scale);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A player at 100 or more leaves the pickup lying there for later.
        if (!other.CompareTag(Tags.Player) || GameGlobal.health >= 100) return;
        // Not capped: a pickup at 95 can take health above 100.
        GameGlobal.health += PlayerHits.DamagePerHit(GameGlobal.gameDifficulty);
        if (GameGlobal.health > 40) soundController?.StopHeartBeatSound();
        hud?.ShowHealth();
        soundController?.PlayPickupSound();
        DisableHealth();
    }

    public void DisableHealth()
    {
        isActive = false;
        healthPoint = -1;
        thisTransform.Position = new Vector3(0f, 0f, -999f);
        SceneObject.SetActive(false);
        // Gives the place back in the manager's count; each call subtracts one, so call this once
        // per placed pickup.
        if (vrManager != null) vrManager.healthCounter -= 1;
    }
}
