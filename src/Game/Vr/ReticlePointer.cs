/*
 * Draws a ring where the gaze lands and turns looking into play, by keeping a press clock, a fire
 * cooldown and the player's movement flags. OnStart must have looked up the player, manager and
 * material first; whatever it does not find stays null and the step needing it is skipped.
 * Entering a target starts the dwell clock, each hover then classifies the object, asks Pressed
 * whether the chosen controller fires now and acts on the answer, and leaving resets ring and
 * flags. These callbacks only set the ring's goal angles and distance, which UpdateDiameters turns
 * into shader values every frame.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The gaze reticle of the lobby and the levels: a ring at the gaze hit that widens over interactive objects,
/// and the rules that turn looking into presses (play, exit, panel buttons), shots at enemies, props set off
/// and the player's walking and shooting flags.
/// </summary>
public class ReticlePointer : GazePointer
{
    /// <summary>
    /// The angles are full view angles in degrees. At rest the ring spans 0 to 0.5, so it is a
    /// filled dot; over an interactive object both edges gain 1.5, giving a ring from 1.5 to 2.0.
    /// </summary>
    public const float RETICLE_MIN_INNER_ANGLE = 0.0f;
    public const float RETICLE_MIN_OUTER_ANGLE = 0.5f;
    public const float RETICLE_GROWTH_ANGLE = 1.5f;
    public const float RETICLE_DISTANCE_MIN = 0.45f;

    /// <summary>
    /// OnStart replaces this with shootDistance, so the ring and the gaze reach 25 once the object
    /// has started.
    /// </summary>
    public float maxReticleDistance = 20.0f;
    public int reticleSegments = 20;
    public float reticleGrowthSpeed = 8.0f;
    public int reticleSortingOrder = 32767;

    public Material? MaterialComp { get; private set; }
    public float ReticleInnerAngle { get; private set; } = RETICLE_MIN_INNER_ANGLE;
    public float ReticleOuterAngle { get; private set; } = RETICLE_MIN_OUTER_ANGLE;
    public float ReticleDistanceInMeters { get; private set; }
    /// <summary>
    /// Both diameters are per metre of distance; they become real sizes only when UpdateDiameters
    /// multiplies them by the ring's distance.
    /// </summary>
    public float ReticleInnerDiameter { get; private set; }
    public float ReticleOuterDiameter { get; private set; }

    private Player? player;
    private VRManager? vrManager;
    private SoundController? soundController;
    /// <summary>
    /// Measured on Time.RealTime, unlike nextFire, which uses Time.GameTime; the two must not be
    /// compared. float.MaxValue here means the dwell is parked until the next enter.
    /// </summary>
    private float gazeStartTime = 0f;
    public float gazeWaitTime = 1.0f;
    private readonly bool magnetDetectionEnabled = true;
    /// <summary>
    /// Seconds between shots, not shots per second.
    /// </summary>
    private readonly float fireRate = 0.4f;
    /// <summary>
    /// Shared by target presses and free shots, so either one delays the other.
    /// </summary>
    private float nextFire = 0f;
    private readonly float shootDistance = 25.0f;
    private readonly float inSightMinDistance = 3.0f;
    /// <summary>
    /// Rewritten each frame by VRUIButton from the current touches, and read here only under the
    /// manual controller.
    /// </summary>
    public bool isShootButton = false;
    private Material? btnPlayGameMaterial;
    private Color defaultColor;
    private Color selectedColor;

    public override float MaxPointerDistance => maxReticleDistance;

    protected override void OnCreate()
    {
        ReticleInnerAngle = RETICLE_MIN_INNER_ANGLE;
        ReticleOuterAngle = RETICLE_MIN_OUTER_ANGLE;
    }

    protected override void OnStart()
    {
        base.OnStart();
        var playerObject = SceneObject.Find("Player");
        player = playerObject?.GetComponent<Player>();
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        soundController = playerObject?.GetComponent<SoundController>();
        maxReticleDistance = shootDistance;
        gazeWaitTime = GameGlobal.gameLevel == 0 ? 1.0f : 0.5f;
        if (GameGlobal.gameLevel == 0)
        {
            // Looked up on level 0 alone; on other levels the material stays null and
            // OnPointerEnter skips the tint.
            btnPlayGameMaterial = SceneObject.Find("PlaygameText")?.GetComponent<Renderer>()?.Material;
            defaultColor = btnPlayGameMaterial?.Color ?? default;
            selectedColor = new Color(1f, 0f, 0f, 1f);
        }
        var rend = GetComponent<Renderer>();
        if (rend != null)
        {
            rend.SortingOrder = reticleSortingOrder;
            MaterialComp = rend.Material;
        }
        CreateReticleVertices();
    }

    protected override void OnFrame() => UpdateDiameters();

    private void CreateReticleVertices()
    {
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        // One extra pair of vertices repeats the first position at the full turn and closes the
        // ring: 20 segments give 21 pairs, 42 vertices and 120 indices.
        int rows = reticleSegments + 1;
        var vertices = new Vector3[rows * 2];
        const float Tau = MathF.PI * 2f;
        for (int i = 0; i < rows; i++)
        {
            float a = (float)i / reticleSegments * Tau;
            float x = MathF.Sin(a), y = MathF.Cos(a);
            // z picks the diameter in the ring shader: 0 inner, 1 outer.
            vertices[2 * i] = new Vector3(x, y, 0f);
            vertices[2 * i + 1] = new Vector3(x, y, 1f);
        }
        var indices = new int[reticleSegments * 6];
        for (int i = 0, k = 0; i < reticleSegments; i++)
        {
            // Even indices are inner vertices and odd ones outer, so each segment is a quad of two
            // triangles; the first is 0, 1, 2 and 2, 1, 3.
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            indices[k++] = a; indices[k++] = b; indices[k++] = c;
            indices[k++] = c; indices[k++] = b; indices[k++] = d;
        }
        filter.Mesh = new Mesh { Name = "reticle", Vertices = vertices, Indices = indices };
        if (GetComponent<MeshRenderer>() is { } mr) mr.Mesh = filter.Mesh;
    }

    public override void GetPointerRadius(out float enterRadius, out float exitRadius)
    {
        enterRadius = 0f;
        exitRadius = 2f * MathF.Tan(RETICLE_GROWTH_ANGLE * MathX.Deg2Rad);
    }

    /// <summary>
    /// Presses are decided in OnPointerHover through Pressed, so the click callbacks have nothing
    /// to do.
    /// </summary>
    public override void OnPointerClickDown() { }
    public override void OnPointerClickUp() { }

    private enum Kind { Other, Button, Panel, Enemy, Prop }

    private static bool Playing => GameGlobal.gameState == Enums.GameState.play;
    private static bool Ended => GameGlobal.gameState == Enums.GameState.gameOver || GameGlobal.gameState == Enums.GameState.missionCompleted;

    /// <summary>
    /// The game state decides which objects count, so a button matters only at the start and an
    /// enemy only during play. The exit button has no kind of its own because OnPointerHover tests
    /// it beforehand. buttonParent is set only for Panel.
    /// </summary>
    private static Kind Classify(SceneObject? go, out SceneObject? buttonParent)
    {
        buttonParent = null;
        if (go == null) return Kind.Other;
        if (GameGlobal.gameState == Enums.GameState.start && go.CompareTag(Tags.Button)) return Kind.Button;
        if (Ended && go.Parent is { } parent && parent.GetComponent<Button>() != null) { buttonParent = parent; return Kind.Panel; }
        if (Playing)
        {
            // Enemy tags are read from the root, since the gaze may hit a child of the enemy,
            // while the props tag must be on the hit object itself.
            var root = go.Transform.Root.SceneObject;
            if (root.CompareTag(Tags.Enemy) || root.CompareTag(Tags.Monster)) return Kind.Enemy;
            if (go.CompareTag(Tags.Props)) return Kind.Prop;
        }
        return Kind.Other;
    }

    /// <summary>
    /// Squared distances are compared with squared limits, which saves a square root. Without a
    /// player the result is infinite, so nothing is in range.
    /// </summary>
    private float DistanceSquared(SceneObject go)
        => player == null ? float.PositiveInfinity : Vector3.DistanceSquared(player.thisPosition, go.Transform.Position);

    public override void OnPointerEnter(RaycastResult raycastResultResult, bool isInteractive)
    {
        var go = raycastResultResult.SceneObject;
        var pos = raycastResultResult.WorldPosition;
        // There is no return here: an exit button also runs through the state rules below.
        if (go != null && go.CompareTag(Tags.ExitButton))
        {
            SetPointerTarget(pos, isInteractive);
            gazeStartTime = Time.RealTime;
        }

        if (go != null && GameGlobal.gameState == Enums.GameState.start && go.CompareTag(Tags.Button))
        {
            SetPointerTarget(pos, isInteractive);
            gazeStartTime = Time.RealTime;
            gazeWaitTime = GameGlobal.gameLevel == 0 ? 1.0f : 0.5f;
            if (btnPlayGameMaterial != null) btnPlayGameMaterial.Color = selectedColor;
            soundController?.PlaySelectSound();
            return;
        }
        if (Ended && go != null)
        {
            if (go.Parent is { } parent && parent.GetComponent<Button>() != null)
            {
                SetPointerTarget(pos, isInteractive);
                gazeStartTime = Time.RealTime;
            }
            return;
        }
        if (go != null && Playing && player != null)
        {
            var root = go.Transform.Root.SceneObject;
            if (root.CompareTag(Tags.Enemy) || root.CompareTag(Tags.Monster))
            {
                // At distance 10, 100 lies between 9 and 625, so the player walks and shoots; at
                // 2, 4 is below 9 and the player stands and shoots. At exactly 25 the enemy is out
                // of range, and neither the clock nor the flags change.
                float d2 = DistanceSquared(go);
                if (d2 >= shootDistance * shootDistance) return;
                gazeStartTime = Time.RealTime;
                player.isMoving = d2 > inSightMinDistance * inSightMinDistance;
                player.isSlowWalk = false;
                player.isShooting = true;
                SetPointerTarget(pos, isInteractive);
                return;
            }
            if (go.CompareTag(Tags.Props))
            {
                if (DistanceSquared(go) <= inSightMinDistance * inSightMinDistance)
                {
                    player.isMoving = false;
                    player.isSlowWalk = true;
                    player.isShooting = false;
                }
                SetPointerTarget(pos, isInteractive);
                gazeStartTime = Time.RealTime;
                return;
            }
        }
        RestorePlayerFlags();
    }

    public override void OnPointerHover(RaycastResult raycastResultResult, bool isInteractive)
    {
        var go = raycastResultResult.SceneObject;
        var pos = raycastResultResult.WorldPosition;
        SetPointerTarget(pos, isInteractive);
        MaterialComp?.SetColor("_Color", Color.Green);

        // The tag must be tested before Pressed, because a successful Pressed uses up the dwell or
        // the cooldown.
        if (go != null && go.CompareTag(Tags.ExitButton) && Pressed(Kind.Other))
            vrManager?.MainMenu();

        switch (Classify(go, out var buttonParent))
        {
            case Kind.Button:
                if (!Pressed(Kind.Button)) return;
                gazeWaitTime = GameGlobal.gameLevel == 0 ? 1.0f : 0.5f;
                player?.MenuPlaygameOnClick();
                ResetMagnetAfterPress();
                return;
            case Kind.Panel:
                if (!Pressed(Kind.Panel)) return;
                // The click goes to the parent, since that is where Classify found the Button
                // component.
                ExecuteEvents.Execute(buttonParent, new PointerEventData(EventSystem.Current), ExecuteEvents.PointerClickHandler);
                ResetMagnetAfterPress();
                return;
            case Kind.Enemy:
            {
                if (player == null) return;
                float d2 = DistanceSquared(go!);
                if (d2 >= shootDistance * shootDistance) return;
                // Set again on every hover because the distance changes while the gaze stays;
                // returning from this case also keeps RestorePlayerFlags from clearing isShooting.
                player.isMoving = d2 > inSightMinDistance * inSightMinDistance;
                player.isSlowWalk = false;
                player.isShooting = true;
                if (!Pressed(Kind.Enemy)) return;
                TargetShoot(go!, pos);
                ResetMagnetAfterPress();
                return;
            }
            case Kind.Prop:
                if (player != null)
                {
                    player.isMoving = false;
                    player.isSlowWalk = true;
                    player.isShooting = false;
                }
                if (!Pressed(Kind.Prop)) return;
                go!.GetComponent<Props>()?.PlayProps();
                ResetMagnetAfterPress();
                return;
        }

        // Must come before the free shots: it clears isShooting for the manual controller, and
        // FreeShot then sets it again.
        RestorePlayerFlags();
        // The pattern also fails when vrManager is null. Only the gamepad and manual controllers
        // can shoot at empty space; the others need a target.
        if (vrManager is not { enableShoot: true } || player == null) return;
        var controller = GameGlobal.gameController;
        float now = Time.GameTime;
        if (controller == Enums.GameController.gamepad && Input.GetButtonDown("Fire1") && now > nextFire)
        {
            nextFire = now + fireRate;
            FreeShot(pos);
        }
        else if (controller == Enums.GameController.manual && isShootButton && now > nextFire)
        {
            // A manual free shot waits 0.8 seconds, twice the gap of a gamepad one.
            nextFire = now + 2f * fireRate;
            FreeShot(pos);
        }
    }

    private void FreeShot(Vector3 pos)
    {
        player!.isShooting = true;
        player.Shoot(pos, false);
    }

    /// <summary>
    /// The press rule of the chosen controller. Dwell presses park the dwell clock, except on enemies, which are
    /// fired at again every dwell time while the gaze stays.
    /// </summary>
    private bool Pressed(Kind kind)
    {
        // A true answer has side effects, so ask once per press and act on it.
        float now = Time.GameTime;
        switch (GameGlobal.gameController)
        {
            case Enums.GameController.automatic:
                // With a wait of 0.5 and an enter at 12.0, the press comes on the first hover
                // after 12.5. An enemy then restarts the clock for another shot half a second
                // later; other targets stay parked until entered again.
                if (!(Time.RealTime > gazeStartTime + gazeWaitTime)) return false;
                gazeStartTime = kind == Kind.Enemy ? Time.RealTime : float.MaxValue;
                return true;
            case Enums.GameController.gamepad:
                if (!Input.GetButtonDown("Fire1") || !(now > nextFire)) return false;
                nextFire = now + fireRate;
                return true;
            case Enums.GameController.magnetSensor:
                // The click is only read here; the caller clears it with ResetMagnetAfterPress
                // once the target has been handled.
                return magnetDetectionEnabled && MagnetSensor.WasClicked;
            case Enums.GameController.manual:
                if (!isShootButton || !(now > nextFire)) return false;
                nextFire = now + fireRate;
                return true;
        }
        return false;
    }

    /// <summary>A magnet press is used up by every target but the exit button.</summary>
    private static void ResetMagnetAfterPress()
    {
        if (GameGlobal.gameController == Enums.GameController.magnetSensor) MagnetSensor.ResetClick();
    }

    /// <summary>
    /// Returns walking to what the slow-motion flags dictate. Under the gamepad isShooting is left
    /// as it is, whereas OnPointerExit clears it for every controller.
    /// </summary>
    private void RestorePlayerFlags()
    {
        if (player == null) return;
        player.isMoving = !player.isSlowMotionWait;
        player.isSlowWalk = player.isSlowMotion;
        if (GameGlobal.gameController != Enums.GameController.gamepad) player.isShooting = false;
    }

    public override void OnPointerExit(SceneObject? previousObject)
    {
        ReticleDistanceInMeters = maxReticleDistance;
        ReticleInnerAngle = RETICLE_MIN_INNER_ANGLE;
        ReticleOuterAngle = RETICLE_MIN_OUTER_ANGLE;
        if (player != null)
        {
            player.isMoving = !player.isSlowMotionWait;
            player.isSlowWalk = player.isSlowMotion;
            player.isShooting = false;
        }
        MaterialComp?.SetColor("_Color", Color.Red);
    }

    private bool SetPointerTarget(Vector3 target, bool interactive)
    {
        if (SceneObject == null || PointerTransform == null)
        {
            Log.Warning("Cannot operate on a null pointer transform");
            return false;
        }
        // Depth is measured along the pointer's own forward axis, not as straight-line distance,
        // then kept between 0.45 and maxReticleDistance.
        float depth = PointerTransform.InverseTransformPoint(target).Z;
        ReticleDistanceInMeters = MathX.Clamp(depth, RETICLE_DISTANCE_MIN, maxReticleDistance);
        if (interactive)
        {
            ReticleInnerAngle = RETICLE_MIN_INNER_ANGLE + RETICLE_GROWTH_ANGLE;
            ReticleOuterAngle = RETICLE_MIN_OUTER_ANGLE + RETICLE_GROWTH_ANGLE;
        }
        else
        {
            ReticleInnerAngle = RETICLE_MIN_INNER_ANGLE;
            ReticleOuterAngle = RETICLE_MIN_OUTER_ANGLE;
        }
        return true;
    }

    public void UpdateDiameters()
    {
        ReticleDistanceInMeters = MathX.Clamp(ReticleDistanceInMeters, RETICLE_DISTANCE_MIN, maxReticleDistance);
        if (ReticleInnerAngle < RETICLE_MIN_INNER_ANGLE) ReticleInnerAngle = RETICLE_MIN_INNER_ANGLE;
        if (ReticleOuterAngle < RETICLE_MIN_OUTER_ANGLE) ReticleOuterAngle = RETICLE_MIN_OUTER_ANGLE;
        // The tangent of half the angle, doubled, is the width seen at one metre: 0.5 degrees
        // gives about 0.0087, or 0.087 at 10 metres. Scaling by distance below keeps the ring the
        // same apparent size at any depth.
        float inner = 2f * MathF.Tan(ReticleInnerAngle * 0.5f * MathX.Deg2Rad);
        float outer = 2f * MathF.Tan(ReticleOuterAngle * 0.5f * MathX.Deg2Rad);
        // Each frame closes this share of the remaining gap, about 0.13 at 60 frames a second.
        // Unscaled time keeps the ring's growth independent of slow motion.
        float k = Time.UnscaledFrameTime * reticleGrowthSpeed;
        ReticleInnerDiameter = MathX.Lerp(ReticleInnerDiameter, inner, k);
        ReticleOuterDiameter = MathX.Lerp(ReticleOuterDiameter, outer, k);
        if (MaterialComp == null) return;
        MaterialComp.SetFloat("_InnerDiameter", ReticleInnerDiameter * ReticleDistanceInMeters);
        MaterialComp.SetFloat("_OuterDiameter", ReticleOuterDiameter * ReticleDistanceInMeters);
        MaterialComp.SetFloat("_DistanceInMeters", ReticleDistanceInMeters);
    }

    private void TargetShoot(SceneObject go, Vector3 pos)
    {
        player?.Shoot(pos, true);
        // Damage goes to the root, where Classify found the tag; a root without the matching
        // component takes none, though the shot is still fired.
        var root = go.Transform.Root.SceneObject;
        if (root.CompareTag(Tags.Enemy)) root.GetComponent<Enemy>()?.BulletDamage();
        else if (root.CompareTag(Tags.Monster)) root.GetComponent<Monster>()?.BulletDamage();
    }
}
