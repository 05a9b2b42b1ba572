using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Plays the game through the player's own inputs only: pointer clicks on the flat menus, the head (VR mode) or
/// touch look and the virtual joystick (normal mode) turned towards the next route marker, the nearest enemy in
/// sight or the button to press, so the gaze reticle does the pressing and shooting. It reads the scene (route
/// markers, tags, widget rectangles) but never calls the game or writes its state. Wraps the host's own source,
/// whose input still passes through.
/// </summary>
public sealed class Autopilot : IInputSource
{
    private const float TurnSpeed = 240f;          // degrees per second of head turn
    private const float SettleSeconds = 1.2f;      // wait after a scene starts before acting in it
    private const float EnemyRange = 25f;

    private readonly IInputSource? _inner;
    private readonly Runtime _runtime;
    private string _scene = "";
    private float _inScene;
    private int _clickPhase;                        // 0 idle, 1 holding the button, 2 released
    private Vector2 _clickAt;
    private string _lastAction = "";
    private Quaternion _head = Quaternion.Identity;
    private int _markerIndex;
    private readonly List<RouteMarker> _markers = new();
    // In order of precedence: answer a question in front of the menu first.
    private static readonly string[] MenuButtons = { "btnRateLater", "btnMessageOk", "btnNewGame", "btnPlay" };
    private static readonly string[] EnemyTags = { "Enemy", "Monster" };

    public Autopilot(Runtime runtime, IInputSource? inner = null)
    {
        _runtime = runtime;
        _inner = inner;
    }

    /// <summary>Puts an autopilot in front of the runtime's current input source and returns it.</summary>
    public static Autopilot Install(Runtime runtime)
    {
        var pilot = new Autopilot(runtime, runtime.Input.Source);
        runtime.Input.Source = pilot;
        Log.Info("autopilot on");
        return pilot;
    }

    /// <summary>What the autopilot is doing now, for logs and tests.</summary>
    public string CurrentAction => _lastAction;

    /// <summary>The world direction the autopilot is looking in (VR mode).</summary>
    public Vector3 HeadForward { get; private set; } = Vector3.UnitZ;

    public void Fill(InputSnapshot snapshot, float realDelta)
    {
        _inner?.Fill(snapshot, realDelta);
        var name = Scenes.ActiveName;
        if (name != _scene)
        {
            _scene = name;
            _inScene = 0f;
            _clickPhase = 0;
            _markerIndex = 0;
            _markers.Clear();
        }
        else _inScene += realDelta;

        if (_clickPhase == 1)
        {
            // Release the click started last frame: down then up makes the click.
            snapshot.MousePosition = _clickAt;
            snapshot.SetMouseButton(0, false);
            _clickPhase = 2;
            return;
        }
        if (_inScene < SettleSeconds) return;

        var camera = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
        var player = SceneObject.Find("Player");
        if (player == null || camera == null)
        {
            MenuStep(snapshot);
            return;
        }
        LevelStep(snapshot, realDelta, camera, player.Transform);
    }

    private void MenuStep(InputSnapshot snapshot)
    {
        if (_clickPhase != 0) return;
        // The rate question may stand in front of the menu; answer it later.
        foreach (var name in MenuButtons)
        {
            var o = SceneObject.Find(name);
            if (o?.RectTransform == null || o.GetComponent<Button>() is not { IsInteractable: true }) continue;
            var rect = o.RectTransform.ScreenRect;
            _clickAt = rect.Center;
            snapshot.MousePosition = _clickAt;
            snapshot.SetMouseButton(0, true);
            _clickPhase = 1;
            Note($"click {name} at ({_clickAt.X:0}, {_clickAt.Y:0})");
            return;
        }
    }

    private void LevelStep(InputSnapshot snapshot, float dt, Transform camera, Transform player)
    {
        Vector3 eye = camera.Position;
        Vector3? target = null;
        string what = "";

        var enemy = NearestEnemy(eye);
        if (enemy != null) { target = enemy.Transform.Position + new Vector3(0f, 1.2f, 0f); what = "aim at " + enemy.Name; }
        if (target == null && FirstActive("Button") is { } button) { target = button.Transform.Position; what = "gaze at " + button.Name; }
        if (target == null && PanelButton() is { } face) { target = face.RectTransform?.WorldPivot ?? face.Transform.Position; what = "gaze at " + face.Parent?.Name; }
        if (target == null && NextMarker(player.Position) is { } marker)
        {
            var m = Steer(Feet(player), marker.Transform.Position, dt);
            target = new Vector3(m.X, eye.Y, m.Z);
            what = $"walk to marker {marker.Order}";
            if (marker.LookAt != null && SceneObject.Find(marker.LookAt) is { } look) { target = look.Transform.Position; what = "gaze at " + look.Name; }
        }
        if (target == null) return;
        Note(what);

        var dir = target.Value - eye;
        if (dir.LengthSquared() < 1e-6f) return;
        var want = MathX.LookRotation(Vector3.Normalize(dir));
        bool vr = Grimhollow.Game.GameGlobal.gameMode == Grimhollow.Game.Enums.GameMode.vr;
        if (vr) TurnHead(camera, want, dt);
        else LookAndWalk(snapshot, camera, want, dt, enemy == null && what.StartsWith("walk", StringComparison.Ordinal));
    }

    /// <summary>Turns the tracked head so the camera's world rotation moves towards <paramref name="want"/>.</summary>
    private void TurnHead(Transform camera, Quaternion want, float dt)
    {
        var vr = _runtime.Vr;
        var parent = camera.Parent?.Rotation ?? Quaternion.Identity;
        var wantLocal = Quaternion.Normalize(Quaternion.Inverse(parent) * want);
        var current = vr.CenterEyeRotation;
        var next = MathX.RotateTowards(current, wantLocal, TurnSpeed * dt);
        // Tracked = recentre · centre-eye; keep whatever re-centring the game has done.
        var recentre = Quaternion.Normalize(vr.TrackedRotation * Quaternion.Inverse(current));
        _head = Quaternion.Normalize(recentre * next);
        vr.SetTrackedRotation(_head);
        HeadForward = Vector3.Transform(Vector3.UnitZ, parent * next);
    }

    /// <summary>Normal mode: a right-half drag turns the view, a left-half touch pushes the joystick forward.</summary>
    private void LookAndWalk(InputSnapshot snapshot, Transform camera, Quaternion want, float dt, bool walk)
    {
        var fwd = camera.Forward;
        var wf = Vector3.Transform(Vector3.UnitZ, want);
        float yawErr = MathX.DeltaAngle(MathF.Atan2(fwd.X, fwd.Z) * MathX.Rad2Deg, MathF.Atan2(wf.X, wf.Z) * MathX.Rad2Deg);
        float w = Screen.Width, h = Screen.Height;
        if (MathF.Abs(yawErr) > 1f && dt > 0f)
        {
            // TouchLook turns by delta × rotateSpeed(5) × frame time degrees.
            float dx = Math.Clamp(yawErr / (5f * dt), -400f, 400f) * 0.5f;
            snapshot.AddTouch(new Touch(7, new Vector2(w * 0.75f, h * 0.5f), new Vector2(dx, 0f), TouchPhase.Moved));
        }
        if (walk && MathF.Abs(yawErr) < 30f)
        {
            var start = new Vector2(w * 0.2f, h * 0.3f);
            snapshot.AddTouch(new Touch(8, _walking ? start + new Vector2(0f, 80f) : start, Vector2.Zero, _walking ? TouchPhase.Moved : TouchPhase.Began));
            _walking = true;
        }
        else if (_walking)
        {
            snapshot.AddTouch(new Touch(8, new Vector2(w * 0.2f, h * 0.3f), Vector2.Zero, TouchPhase.Ended));
            _walking = false;
        }
    }

    private bool _walking;

    private SceneObject? NearestEnemy(Vector3 eye)
    {
        if (Grimhollow.Game.GameGlobal.gameState != Grimhollow.Game.Enums.GameState.play) return null;
        SceneObject? best = null;
        float bestD = EnemyRange * EnemyRange;
        foreach (var tag in EnemyTags)
        {
            foreach (var o in SceneObject.FindAllWithTag(tag))
            {
                if (o.Parent != null) continue;
                float d = Vector3.DistanceSquared(o.Transform.Position, eye);
                if (d >= bestD) continue;
                var to = o.Transform.Position + new Vector3(0f, 1.2f, 0f) - eye;
                // In sight: the first thing along the ray belongs to the enemy.
                if (Physics.Raycast(eye, Vector3.Normalize(to), out var hit, MathF.Sqrt(d) + 1f) && hit.Collider != null && hit.Collider.Transform.Root != o.Transform) continue;
                best = o; bestD = d;
            }
        }
        return best;
    }

    private static SceneObject? FirstActive(string tag)
    {
        if (Grimhollow.Game.GameGlobal.gameState != Grimhollow.Game.Enums.GameState.start) return null;
        return SceneObject.FindWithTag(tag);
    }

    private static SceneObject? PanelButton()
    {
        var s = Grimhollow.Game.GameGlobal.gameState;
        if (s != Grimhollow.Game.Enums.GameState.gameOver && s != Grimhollow.Game.Enums.GameState.missionCompleted) return null;
        var panel = SceneObject.Find("pnlGameOver");
        return panel?.Transform.Find("btnRestart/Face")?.SceneObject;
    }

    private readonly List<Vector3> _path = new();
    private float _pathAge = float.MaxValue;
    private int _pathFor = -1;

    /// <summary>
    /// Where to head for <paramref name="to"/>: straight at it while the walkable surface allows, otherwise at the
    /// next corner of the surface's path round the walls (a fight can leave the player out of sight of the route).
    /// </summary>
    private Vector3 Steer(Vector3 feet, Vector3 to, float dt)
    {
        if (!NavMesh.Raycast(feet, to, out _)) return to;
        _pathAge += dt;
        if (_pathFor != _markerIndex || _pathAge > 0.5f)
        {
            NavMesh.CalculatePath(feet, to, _path);
            _pathAge = 0f;
            _pathFor = _markerIndex;
        }
        foreach (var c in _path)
            if (Vector2.DistanceSquared(new(c.X, c.Z), new(feet.X, feet.Z)) > 0.6f * 0.6f) return c;
        return to;
    }

    /// <summary>The bottom of the player's capsule: where it stands on the walkable surface.</summary>
    private static Vector3 Feet(Transform player)
    {
        var p = player.Position;
        return player.SceneObject.GetComponent<CharacterController>() is { } cc ? p + cc.Center - new Vector3(0f, cc.Height / 2f, 0f) : p;
    }

    private RouteMarker? NextMarker(Vector3 at)
    {
        if (_markers.Count == 0)
        {
            foreach (var m in SceneObject.FindAll<RouteMarker>()) _markers.Add(m);
            _markers.Sort((a, b) => a.Order.CompareTo(b.Order));
        }
        while (_markerIndex < _markers.Count)
        {
            var m = _markers[_markerIndex];
            var p = m.Transform.Position;
            if (m.IsDestroyed || !m.IsActiveAndEnabled) { _markerIndex++; continue; }
            if (Vector2.DistanceSquared(new(p.X, p.Z), new(at.X, at.Z)) > m.Radius * m.Radius) return m;
            Note($"reached marker {m.Order}");
            _markerIndex++;
        }
        return null;
    }

    private void Note(string action)
    {
        if (action == _lastAction) return;
        _lastAction = action;
        Log.Info("autopilot: " + action);
    }
}
