/*
 * Collects the canvas widgets once on creation and then lets other code drive them through small
 * show and hide methods. Widgets may be missing, so the methods test for null and skip what was
 * not found. The physics step does the continuous work: it fades the pain flash from
 * painColorAlpha and, once the game is over or the mission completed, brings the panel back in
 * front of a player who has turned away. Score and health live in GameGlobal; the labels only hold
 * text written from them or passed in.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The heads-up display of a level: score, health, message line, pain flash, black screen, dead overlay,
/// the game-over panel in front of the eyes and the saved indicator. Widgets are found by child name once.
/// </summary>
public class HUD : Behaviour
{
    private Transform? vrCamera;
    private ReticlePointer? reticlePointer;
    private Text? textScoreTitle;
    private Text? textScore;
    private Text? textMessage;
    private Text? textHealth;
    private Text? textHealthPercent;
    private Image? blackScreenUI;
    private Image? healthUI;
    private Image? healthBackgroundUI;
    private Image? painUI;
    private Image? damageArrowUI;
    private Image? deadUI;
    /// <summary>
    /// Only red, green and blue are used from here during a flash; the opacity is computed from
    /// painColorAlpha on each step.
    /// </summary>
    private Color painColor = new(0.8f, 0f, 0f, 0f);
    private SceneObject? pnlGameOver;
    private Quaternion gameOverRotation = Quaternion.Identity;
    private SceneObject? savedAnim;

    /// <summary>Opacity of the pain flash on a 0..255 scale; others set 255 to start a flash.</summary>
    public float painColorAlpha = 0f;

    /// <summary>The camera rotation at which the game-over panel was last placed.</summary>
    public Quaternion GameOverRotation => gameOverRotation;

    protected override void OnCreate()
    {
        vrCamera = SceneObject.FindWithTag(Tags.MainCamera)?.Transform;
        reticlePointer = SceneObject.Find(nameof(ReticlePointer))?.GetComponent<ReticlePointer>();

        textScoreTitle = Child<Text>("TextScoreTitle");
        textScore = Child<Text>("TextScore");
        if (textScore != null) textScore.Value = " " + GameGlobal.score.ToStringLookup();
        textMessage = Child<Text>("TextMessage");
        if (textMessage != null) textMessage.Value = "";

        healthBackgroundUI = Child<Image>("HealthBackgroundUI");
        healthUI = Child<Image>("HealthBackgroundUI/HealthUI");
        textHealth = Child<Text>("HealthBackgroundUI/TextHealth");
        // Level 1 begins with full health, and this must come before the label is written below.
        // On other levels the value already in GameGlobal carries over.
        if (GameGlobal.gameLevel == 1) GameGlobal.health = 100;
        if (textHealth != null) textHealth.Value = GameGlobal.health.ToStringLookup();
        textHealthPercent = Child<Text>("HealthBackgroundUI/TextHealthPercent");

        blackScreenUI = Child<Image>("BlackScreen");
        if (blackScreenUI != null) blackScreenUI.Enabled = false;
        painUI = Child<Image>("PainUI");
        if (painUI != null) { painUI.Color = painColor; painUI.Enabled = false; }
        painColorAlpha = 0f;
        damageArrowUI = Child<Image>("DamageArrowUI");
        if (damageArrowUI != null) { damageArrowUI.Color = painColor; damageArrowUI.Enabled = false; }
        deadUI = Child<Image>("DeadUI");
        if (deadUI != null) deadUI.Enabled = false;

        savedAnim = Transform.Find("SavedAnim")?.SceneObject;
        savedAnim?.SetActive(false);

        // On level 0 the panel is not looked up, so pnlGameOver stays null and the methods that
        // place or show it skip it.
        if (GameGlobal.gameLevel != 0)
        {
            pnlGameOver = SceneObject.Find("pnlGameOver");
            if (pnlGameOver is { ActiveSelf: true }) pnlGameOver.SetActive(false);
        }

        if (GameGlobal.gameMode == Enums.GameMode.normal && GameGlobal.gameController == Enums.GameController.manual
            && healthBackgroundUI?.RectTransform is { } rt)
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, 0f);
    }

    /// <summary>
    /// The path is relative to this object, with slashes between levels. Null can mean a missing
    /// child, which is logged, or a child without the wanted component, which is not.
    /// </summary>
    private T? Child<T>(string path) where T : class
    {
        var t = Transform.Find(path);
        if (t == null) Log.Warning($"HUD: the canvas has no child \"{path}\"");
        return t?.SceneObject.GetComponent<T>();
    }

    protected override void OnPhysicsStep()
    {
        // Setting painColorAlpha above zero is enough to start a flash: the images are enabled
        // here, faded, and disabled again at the end.
        if (painColorAlpha > 0f)
        {
            if (painUI is { Enabled: false }) painUI.Enabled = true;
            if (damageArrowUI is { Enabled: false }) damageArrowUI.Enabled = true;
            // Falls by 50 per second of frame time, so a flash from 255 drops below the cut-off of
            // 20 after about 4.7 seconds.
            painColorAlpha -= 50f * Time.FrameTime;
            var c = new Color(painColor.R, painColor.G, painColor.B, painColorAlpha / 255f);
            if (painUI != null) painUI.Color = c;
            if (damageArrowUI != null)
            {
                damageArrowUI.Color = c;
                // The arrow keeps its tilt but always points back over the left shoulder.
                var t = damageArrowUI.Transform;
                var q = t.Rotation;
                t.Rotation = MathX.Euler(q.X, -135f, q.Z);
            }
            // Ends the fade early, at under 8 percent opacity, and sets exactly zero so that this
            // block is skipped until the next flash.
            if (painColorAlpha < 20f)
            {
                painColorAlpha = 0f;
                if (painUI != null) painUI.Enabled = false;
                if (damageArrowUI != null) damageArrowUI.Enabled = false;
            }
        }

        // The panel stays put while the player looks around it, so its buttons can be aimed at. A
        // turn of 60 degrees since the last placement leaves it alone; one of 100 degrees places
        // it anew.
        if ((GameGlobal.gameState == Enums.GameState.gameOver || GameGlobal.gameState == Enums.GameState.missionCompleted)
            && vrCamera != null && MathX.Angle(vrCamera.Rotation, gameOverRotation) > 90f)
            SetGameOverPosition();
    }

    /// <summary>
    /// Covers the score and health widgets only; the message line, pain images and overlays keep
    /// their own state.
    /// </summary>
    public void ShowUI(bool active)
    {
        if (textScoreTitle != null) textScoreTitle.Enabled = active;
        if (textScore != null) textScore.Enabled = active;
        if (textHealth != null) textHealth.Enabled = active;
        if (textHealthPercent != null) textHealthPercent.Enabled = active;
        if (healthUI != null) healthUI.Enabled = active;
        if (healthBackgroundUI != null) healthBackgroundUI.Enabled = active;
    }

    public void ShowScore(string value) { if (textScore != null) textScore.Value = value; }

    public void ShowLastestDistance(string value) { if (textMessage != null) textMessage.Value = value; }

    public void HideMessage() { if (textMessage != null) textMessage.Value = ""; }

    /// <summary>
    /// Raises a negative value to zero in GameGlobal itself, not just on the label, so later
    /// readers see the corrected health too.
    /// </summary>
    public void ShowHealth()
    {
        if (GameGlobal.health < 0) GameGlobal.health = 0;
        if (textHealth != null) textHealth.Value = GameGlobal.health.ToStringLookup();
    }

    public void ShowDead()
    {
        if (reticlePointer != null) reticlePointer.gazeWaitTime = 1f;
        if (textMessage != null) textMessage.Enabled = false;
        if (painUI != null) painUI.Enabled = false;
        if (damageArrowUI != null) damageArrowUI.Enabled = false;
        if (deadUI != null) deadUI.Enabled = true;
        // Placed before it is activated, so the panel does not appear first at its old position.
        SetGameOverPosition();
        pnlGameOver?.SetActive(true);
    }

    public void ShowBlackScreen(bool active) { if (blackScreenUI != null) blackScreenUI.Enabled = active; }

    public void ShowSavedAnim() => savedAnim?.SetActive(true);

    /// <summary>
    /// Also called from the physics step when the view has turned far enough. Without a camera or a
    /// panel it changes nothing, and gameOverRotation keeps its old value.
    /// </summary>
    public void SetGameOverPosition()
    {
        if (vrCamera == null || pnlGameOver == null) return;
        var cam = vrCamera.Position;
        // In front of a near wall rather than behind it: the gaze meets the wall first and could never press a
        // button hidden beyond it.
        float reach = 1.3f;
        // Stops 0.15 short of the obstacle but no nearer than 0.45 to the eyes: a hit at 1.0 gives
        // 0.85, while a hit at 0.5 would give 0.35 and is raised to 0.45.
        if (Physics.Raycast(cam, vrCamera.Forward, out var hit, reach)) reach = MathF.Max(0.45f, hit.Distance - 0.15f);
        var p = cam + vrCamera.Forward * reach;
        var panel = pnlGameOver.Transform;
        // Height comes from the camera alone, so looking up or down does not lift or sink the
        // panel. It does bring it closer: at a pitch of 60 degrees the horizontal distance is half
        // of reach.
        panel.Position = new Vector3(p.X, cam.Y + 0.4f, p.Z);
        panel.LookAt(vrCamera);
        // Keeps only the yaw so the panel stands upright, and adds half a turn because LookAt has
        // aimed its forward axis at the camera.
        panel.Rotation = MathX.Euler(0f, panel.EulerAngles.Y + 180f, 0f);
        // The new reference for the 90 degree test; without it the panel would be placed again on
        // each step after the first large turn.
        gameOverRotation = vrCamera.Rotation;
    }
}
