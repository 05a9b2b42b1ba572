using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The hub of play on the object named and tagged "Player": level start per checkpoint, movement, the
/// flashlight, shots, contact damage, typed messages and the small operations scripted scenes call.
/// </summary>
public class Player : Behaviour
{
    public Vector3 thisPosition = Vector3.Zero;
    public bool isMoving = true;
    public bool isShooting = true;
    public bool isAutoWalk = true;
    public bool isSlowWalk = false;
    public bool isSlowMotionWait = false;
    public bool isSlowMotion = false;
    public bool isFlashlightArea1 = true;
    public bool isFlashlightArea2 = true;

    public float messageTypeSpeed = 0.1f;
    public float messageStartDelay = 1f;

    public void Shoot(Vector3 hitPoint, bool showBlood) { }
    public void StartLevel() { }
    public void ShowGunAndUI() { }
    public void ShowFlashLight(bool active) { }
    public void EnableEnemyPoints() { }
    public void DisableAllEnemy() { }
    public void ShowMotionBlurEffect(bool active) { }
    public void SlowWalkMovement(bool active) { }
    public void StopWalkMovement(bool active) { }
    public void FlashlightsBlinked(bool active) { }
    public void DisableFlashlights(bool active) { }
    public void ShowReticlePointer(bool active) { }
    public void ShowMessageTypeText(string newText) { }
    public void StartTyping() { }
    public void StopTyping() { }
    public void Type() { }
    public void ClearMessageText() { }
    public void RandomiseVolume() { }
    public void PlayCameraShake(float value) { }
    public void ShowBats() { }
    public void MenuPlaygameOnClick() { }
}
