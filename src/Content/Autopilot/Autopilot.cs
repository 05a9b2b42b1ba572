using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Plays the game through the player's own inputs only: pointer clicks on the flat menus (and on an advert's
/// close button, as the player would), the head (VR mode) or touch look and the virtual joystick (normal mode)
/// turned towards the nearest enemy in sight, a button to press or the next <see cref="RouteMarker"/>, so the
/// gaze reticle does the pressing and shooting. Where the controller needs more than gaze it presses as the
/// player would: "Fire1" (gamepad), the magnet trigger, or a touch on the shoot region (manual). It reads the
/// scene (markers, tags, widget rectangles, what is alive) but never calls the game or writes its state. It
/// wraps the host's own source, whose input still passes through, and logs each new action once.
/// </summary>
public sealed class Autopilot : IInputSource
{
    private const float TurnSpeed = 240f;          // degrees per second of head turn
    private const float SettleSeconds = 1.2f;      // wait after a scene starts before acting in it
    private const float ClickPause = 0.6f;         // between two menu clicks
    private const float EnemyRange = 25f;          // the reticle's shooting distance
    private const float AimedDegrees = 4f;         // close enough to the target to press
    private const float PressInterval = 0.45f;     // between presses of a button or the shoot region
    private const float StuckSeconds = 6f;         // no progress towards a marker for this long: skip it
    private const float EnemyScanSeconds = 0.1f;
    // An enemy aimed at this long without dying is one the reticle cannot hit from here (its collider hidden by
    // furniture the sight line grazes past, say): leave it alone for a while and walk on, as a player would.
    private const float AimGiveUpSeconds = 8f;
    private const float IgnoreEnemySeconds = 12f;
    private const int LookFinger = 7, StickFinger = 8, ShootFinger = 9;
    private static readonly Vector3 ChestHeight = new(0f, 1.2f, 0f);

    // In order of precedence: answer a question in front of the menu first.
    private static readonly string[] MenuButtons = { "btnRateLater", "btnMessageOk", "btnNewGame", "btnPlay" };
    private static readonly string[] EnemyTags = { Tags.Enemy, Tags.Monster };

    private readonly IInputSource? _inner;
    private readonly Runtime _runtime;
    private readonly List<RouteMarker> _markers = new();
    private readonly List<string> _history = new();
    private string _scene = "";
    private float _inScene;
    private int _clickPhase;                        // 0 idle, 1 pointer moved there, 2 held, then released
    private float _nextClick;
    private Vector2 _clickAt;
    private string _lastAction = "";
    private int _markerIndex;
    private float _bestDistance = float.MaxValue, _progressAt;
    private float _lookUntil = -1f;
    private float _waitUntil = -1f;
    private float _nextPress;
    private bool _walking, _shootHeld;
    private Quaternion? _head;
    private SceneObject? _enemy;
    private float _nextEnemyScan;
    private SceneObject? _aimedAt;
    private float _aimedFor;
    private readonly Dictionary<SceneObject, float> _ignoredUntil = new();
    private Act _act = Act.Idle;
    private object? _actSubject;
    private int _actOrder = -1;

    private enum Act { Idle, Aim, Gaze, GazeFromMarker, Walk, Held, Wait, Finished }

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

    /// <summary>What the autopilot is doing now ("walk to marker 3", "aim at Enemy2", "click btnPlay at (640, 200)").</summary>
    public string CurrentAction => _lastAction;

    /// <summary>Every action taken, in order, each once when it began (also written to the log).</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>The world direction the autopilot has turned the head to (VR mode).</summary>
    public Vector3 HeadForward { get; private set; } = Vector3.UnitZ;

    /// <summary>How many route markers of the current scene have been reached or skipped.</summary>
    public int MarkersDone => _markerIndex;

    /// <summary>Whether every route marker of the current scene has been reached or skipped.</summary>
    public bool RouteFinished => _markers.Count > 0 && _markerIndex >= _markers.Count;

    public void Fill(InputSnapshot snapshot, float realDelta)
    {
        _inner?.Fill(snapshot, realDelta);
        var name = Scenes.ActiveName;
        if (name != _scene)
        {
            _scene = name;
            _inScene = 0f;
            _clickPhase = 0;
            _nextClick = 0f;
            _markerIndex = 0;
            _markers.Clear();
            _bestDistance = float.MaxValue;
            _lookUntil = -1f;
            _waitUntil = -1f;
            _walking = _shootHeld = false;
            _head = null;
            _enemy = null;
            _nextEnemyScan = 0f;
            _aimedAt = null;
            _aimedFor = 0f;
            _ignoredUntil.Clear();
            _act = Act.Idle;
            _actSubject = null;
        }
        else _inScene += realDelta;

        if (_clickPhase != 0)
        {
            ContinueClick(snapshot);
            return;
        }
        var camera = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
        var player = SceneObject.Find("Player");
        if (_inScene < SettleSeconds)
        {
            // The head is the autopilot's from the start: held level and straight ahead while the scene settles.
            if (player != null && camera != null && GameGlobal.gameMode == Enums.GameMode.vr)
                TurnHead(camera, camera.Parent?.Rotation ?? Quaternion.Identity, realDelta);
            return;
        }
        if (CloseAdvert()) return;

        if (player == null || camera == null) MenuStep(snapshot);
        else LevelStep(snapshot, realDelta, camera, player.Transform);
    }

    // ---------------- menus ----------------

    /// <summary>A full-screen advert takes the screen: press its close button once it may be closed.</summary>
    private bool CloseAdvert()
    {
        var ads = Advertising.Local;
        if (ads?.ShowingInterstitial is not { } shown) return false;
        if (!shown.CanClose) return true;
        int w = Screen.Width, h = Screen.Height;
        var at = LocalAdvertising.InterstitialCloseRect(w, h).Center;
        Note($"close the advert at ({at.X:0}, {at.Y:0})");
        // The host's overlay takes presses on adverts before the game sees them.
        ads.HandlePress(at, w, h);
        return true;
    }

    private void MenuStep(InputSnapshot snapshot)
    {
        if (_inScene < _nextClick) return;
        foreach (var name in MenuButtons)
        {
            var o = SceneObject.Find(name);
            if (o?.RectTransform == null || o.GetComponent<Button>() is not { IsInteractable: true }) continue;
            _clickAt = o.RectTransform.ScreenRect.Center;
            snapshot.MousePosition = _clickAt;
            _clickPhase = 1;
            Note($"click {name} at ({_clickAt.X:0}, {_clickAt.Y:0})");
            return;
        }
    }

    /// <summary>A click as a hand makes it: the pointer over the button, then down, then up.</summary>
    private void ContinueClick(InputSnapshot snapshot)
    {
        snapshot.MousePosition = _clickAt;
        if (_clickPhase == 1) { snapshot.SetMouseButton(0, true); _clickPhase = 2; return; }
        snapshot.SetMouseButton(0, false);
        _clickPhase = 0;
        _nextClick = _inScene + ClickPause;
    }

    // ---------------- levels and the lobby ----------------

    private void LevelStep(InputSnapshot snapshot, float dt, Transform camera, Transform player)
    {
        Vector3 eye = camera.Position;
        Vector3? target = null;
        bool press = false, walk = false;

        if (NearestEnemy(eye) is { } enemy)
        {
            target = enemy.Transform.Position + ChestHeight;
            Doing(Act.Aim, enemy, 0);
            press = true;
        }
        else if (ButtonToPress() is { } button)
        {
            target = button.RectTransform?.WorldPivot ?? button.Transform.Position;
            Doing(Act.Gaze, button.Name == "Face" ? button.Parent ?? button : button, 0);
            press = true;
        }
        else if (IsHeld(player))
        {
            // A scripted scene holds the player: no walking, and the time held is no lack of progress. The head
            // follows what the next marker names to look at, if any of it is there yet.
            _progressAt = _inScene;
            var look = _markerIndex < _markers.Count ? FindLook(_markers[_markerIndex].LookAt) : null;
            if (look != null) target = look.GetComponentInChildren<Renderer>() is { } seen ? seen.WorldBounds.Center : look.Transform.Position;
            Doing(Act.Held, look, 0);
        }
        else if (NextMarker(player.Position) is { } marker)
        {
            if (_waitUntil >= 0f)
            {
                // Look down at the floor just short of the marker, leaning towards the way on: in VR the player
                // walks wherever the gaze points, and looking at one's feet is how a gaze walker stands still.
                target = WaitingLook(marker);
                Doing(Act.Wait, null, marker.Order);
            }
            else if (_lookUntil >= 0f && FindLook(marker.LookAt) is { } look)
            {
                target = look.Transform.Position;
                Doing(Act.GazeFromMarker, look, marker.Order);
                press = true;
            }
            else
            {
                var m = marker.Straight ? marker.Transform.Position : Steer(Feet(player), marker.Transform.Position, dt);
                target = new Vector3(m.X, eye.Y, m.Z);
                Doing(Act.Walk, null, marker.Order);
                walk = true;
            }
        }
        else Doing(RouteFinished ? Act.Finished : Act.Idle, null, 0);

        if (target == null) { StopWalking(snapshot); return; }
        var dir = target.Value - eye;
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);

        bool vr = GameGlobal.gameMode == Enums.GameMode.vr;
        if (vr) TurnHead(camera, MathX.LookRotation(dir), dt);
        else Look(snapshot, camera, dir, dt);
        float off = MathX.Rad2Deg * MathF.Acos(Math.Clamp(Vector3.Dot(camera.Forward, dir), -1f, 1f));

        if (!vr)
        {
            if (walk && off < 30f) Walk(snapshot);
            else StopWalking(snapshot);
        }
        if (press && off < AimedDegrees) Press(snapshot);
        else ReleaseShoot(snapshot);
        GiveUpOnAnUnhittableEnemy(off, dt);
    }

    private void GiveUpOnAnUnhittableEnemy(float offDegrees, float dt)
    {
        var aimed = _act == Act.Aim ? _actSubject as SceneObject : null;
        if (aimed != _aimedAt) { _aimedAt = aimed; _aimedFor = 0f; }
        if (aimed == null || offDegrees >= AimedDegrees) return;
        _aimedFor += dt;
        if (_aimedFor < AimGiveUpSeconds) return;
        _ignoredUntil[aimed] = _inScene + IgnoreEnemySeconds;
        Note($"cannot hit {aimed.Name} from here, going on");
        _enemy = null;
        _aimedAt = null;
        _aimedFor = 0f;
    }

    /// <summary>Turns the tracked head so the camera's world rotation moves towards <paramref name="want"/>.</summary>
    private void TurnHead(Transform camera, Quaternion want, float dt)
    {
        var vr = _runtime.Vr;
        var parent = camera.Parent?.Rotation ?? Quaternion.Identity;
        var wantLocal = Quaternion.Normalize(Quaternion.Inverse(parent) * want);
        var current = vr.CenterEyeRotation;
        // The head keeps its own pose: a source underneath writes the tracked rotation afresh every frame.
        _head ??= current;
        var next = MathX.RotateTowards(_head.Value, wantLocal, TurnSpeed * dt);
        _head = next;
        // Tracked = recentre · centre-eye; keep whatever re-centring the game has done.
        var recentre = Quaternion.Normalize(vr.TrackedRotation * Quaternion.Inverse(current));
        vr.SetTrackedRotation(Quaternion.Normalize(recentre * next));
        HeadForward = Vector3.Transform(Vector3.UnitZ, parent * next);
    }

    /// <summary>Normal mode: a drag on the right half turns the view (yaw and pitch) by half the error per frame.</summary>
    private static void Look(InputSnapshot snapshot, Transform camera, Vector3 dir, float dt)
    {
        if (dt <= 0f) return;
        var fwd = camera.Forward;
        float yawErr = MathX.DeltaAngle(Yaw(fwd), Yaw(dir));
        float pitchErr = Pitch(dir) - Pitch(fwd);
        if (MathF.Abs(yawErr) < 0.3f && MathF.Abs(pitchErr) < 0.3f) return;
        // The look behaviour turns by finger travel × 5 × frame time degrees; dragging up looks up.
        float perPixel = 5f * dt;
        var delta = new Vector2(Math.Clamp(0.5f * yawErr / perPixel, -400f, 400f), Math.Clamp(-0.5f * pitchErr / perPixel, -400f, 400f));
        snapshot.AddTouch(new Touch(LookFinger, new Vector2(Screen.Width * 0.75f, Screen.Height * 0.6f), delta, TouchPhase.Moved));
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;

    /// <summary>Positive looks down, as the camera's Euler pitch.</summary>
    private static float Pitch(Vector3 d) => -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * MathX.Rad2Deg;

    /// <summary>Normal mode: a finger on the left half pushed forward holds the joystick at full deflection.</summary>
    private void Walk(InputSnapshot snapshot)
    {
        var start = new Vector2(Screen.Width * 0.2f, Screen.Height * 0.3f);
        snapshot.AddTouch(_walking
            ? new Touch(StickFinger, start + new Vector2(0f, 90f), Vector2.Zero, TouchPhase.Moved)
            : new Touch(StickFinger, start, Vector2.Zero, TouchPhase.Began));
        _walking = true;
    }

    private void StopWalking(InputSnapshot snapshot)
    {
        if (!_walking) return;
        snapshot.AddTouch(new Touch(StickFinger, new Vector2(Screen.Width * 0.2f, Screen.Height * 0.3f), Vector2.Zero, TouchPhase.Ended));
        _walking = false;
    }

    /// <summary>Presses on the aimed target the way the chosen controller does; gaze alone needs nothing more.</summary>
    private void Press(InputSnapshot snapshot)
    {
        var controller = GameGlobal.gameController;
        if (controller == Enums.GameController.manual)
        {
            // The shoot region is the lower right of the screen; a finger resting there presses every frame it is down.
            var at = new Vector2(Screen.Width * 0.85f, Screen.Height * 0.15f);
            snapshot.AddTouch(new Touch(ShootFinger, at, Vector2.Zero, _shootHeld ? TouchPhase.Stationary : TouchPhase.Began));
            if (!_shootHeld) Note("touch the shoot region");
            _shootHeld = true;
            return;
        }
        if (_inScene < _nextPress) return;
        _nextPress = _inScene + PressInterval;
        if (controller == Enums.GameController.gamepad) snapshot.PulseButton("Fire1");
        else if (controller == Enums.GameController.magnetSensor) _runtime.Vr.MagnetClicked = true;
    }

    private void ReleaseShoot(InputSnapshot snapshot)
    {
        if (!_shootHeld) return;
        snapshot.AddTouch(new Touch(ShootFinger, new Vector2(Screen.Width * 0.85f, Screen.Height * 0.15f), Vector2.Zero, TouchPhase.Ended));
        _shootHeld = false;
    }

    // ---------------- reading the scene ----------------

    /// <summary>The nearest enemy in sight, looked for again every tenth of a second (the look-ups make lists).</summary>
    private SceneObject? NearestEnemy(Vector3 eye)
    {
        if (GameGlobal.gameState != Enums.GameState.play) return null;
        if (_enemy != null && (_enemy.IsDestroyed || !_enemy.ActiveInHierarchy || IsDead(_enemy))) _enemy = null;
        if (_inScene < _nextEnemyScan) return _enemy;
        _nextEnemyScan = _inScene + EnemyScanSeconds;
        _enemy = ScanForEnemy(eye);
        return _enemy;
    }

    private SceneObject? ScanForEnemy(Vector3 eye)
    {
        SceneObject? best = null;
        float bestD = EnemyRange * EnemyRange;
        foreach (var tag in EnemyTags)
        {
            var found = SceneObject.FindAllWithTag(tag);
            for (int i = 0; i < found.Length; i++)
            {
                var o = found[i];
                if (o.Parent != null || IsDead(o)) continue;
                if (_ignoredUntil.TryGetValue(o, out float until) && _inScene < until) continue;
                var aim = o.Transform.Position + ChestHeight;
                float d = Vector3.DistanceSquared(aim, eye);
                if (d >= bestD) continue;
                // In sight: the first thing along the line belongs to the enemy.
                if (!Physics.Raycast(eye, Vector3.Normalize(aim - eye), out var hit, MathF.Sqrt(d) + 1f)
                    || hit.Collider == null || hit.Collider.Transform.Root != o.Transform) continue;
                best = o;
                bestD = d;
            }
        }
        return best;
    }

    private static bool IsDead(SceneObject o)
        => o.GetComponent<Enemy>() is { isDead: true } || o.GetComponent<Monster>() is { isDead: true };

    /// <summary>The lobby's play text while the game waits to start, or the restart button after a death.</summary>
    private static SceneObject? ButtonToPress()
    {
        var state = GameGlobal.gameState;
        if (state == Enums.GameState.start) return SceneObject.FindWithTag(Tags.Button);
        if (state == Enums.GameState.gameOver)
            return SceneObject.Find("pnlGameOver")?.Transform.Find("btnRestart/Face")?.SceneObject;
        return null;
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
            // Hidden markers too: a branch switched on later (a way that opens) is walked when its turn comes.
            foreach (var o in _runtime.AllObjects(includeInactive: true))
                if (o.GetComponent<RouteMarker>() is { } m) _markers.Add(m);
            _markers.Sort((a, b) => a.Order.CompareTo(b.Order));
        }
        while (_markerIndex < _markers.Count)
        {
            var m = _markers[_markerIndex];
            if (m.IsDestroyed || !m.SceneObject.ActiveInHierarchy || GameGlobal.levelCheckPoint >= m.UntilCheckpoint) { Advance(); continue; }
            if (_waitUntil >= 0f)
            {
                // Reached, standing still: for its seconds, then while the object it waits for is active.
                if (_inScene < _waitUntil || (m.WaitWhileActive != null && SceneObject.Find(m.WaitWhileActive) != null)) return m;
                Advance();
                continue;
            }
            if (_lookUntil >= 0f)
            {
                // Reached, gazing at its object: go on once that is gone or the time is up.
                if (_inScene < _lookUntil && FindLook(m.LookAt) != null) return m;
                Advance();
                continue;
            }
            var p = m.Transform.Position;
            float d2 = Vector2.DistanceSquared(new(p.X, p.Z), new(at.X, at.Z));
            if (d2 > m.Radius * m.Radius)
            {
                if (d2 < _bestDistance - 0.09f) { _bestDistance = d2; _progressAt = _inScene; }
                if (_inScene - _progressAt <= StuckSeconds) return m;
                Note($"stuck on the way to marker {m.Order}, going on");
                Advance();
                continue;
            }
            Note($"reached marker {m.Order}");
            if (m.WaitSeconds > 0f || m.WaitWhileActive != null) { _waitUntil = _inScene + m.WaitSeconds; return m; }
            if (m.LookAt != null) { _lookUntil = _inScene + m.LookSeconds; return m; }
            Advance();
        }
        return null;
    }

    /// <summary>Whether a scripted scene has stopped the player where they stand.</summary>
    private static bool IsHeld(Transform player)
        => player.SceneObject.GetComponent<Player>() is { isSlowMotionWait: true, isMoving: false };

    /// <summary>The first active object of a marker's look names ("A|B": A if it is there, else B).</summary>
    private static SceneObject? FindLook(string? names)
    {
        if (names == null) return null;
        foreach (var name in names.Split('|'))
            if (SceneObject.Find(name) is { } o) return o;
        return null;
    }

    private Vector3 WaitingLook(RouteMarker marker)
    {
        var at = marker.Transform.Position;
        var on = _markerIndex + 1 < _markers.Count ? _markers[_markerIndex + 1].Transform.Position - at : Vector3.UnitX;
        on.Y = 0f;
        if (on.LengthSquared() < 1e-6f) on = Vector3.UnitX;
        return at + Vector3.Normalize(on) * 0.05f;
    }

    private void Advance()
    {
        _markerIndex++;
        _lookUntil = -1f;
        _waitUntil = -1f;
        _bestDistance = float.MaxValue;
        _progressAt = _inScene;
    }

    /// <summary>Notes the level action only when it changes, so a steady walk or aim makes no new text.</summary>
    private void Doing(Act act, SceneObject? subject, int order)
    {
        if (act == _act && ReferenceEquals(subject, _actSubject) && order == _actOrder) return;
        _act = act;
        _actSubject = subject;
        _actOrder = order;
        Note(act switch
        {
            Act.Aim => "aim at " + subject!.Name,
            Act.Gaze => "gaze at " + subject!.Name,
            Act.GazeFromMarker => $"gaze at {subject!.Name} from marker {order}",
            Act.Walk => $"walk to marker {order}",
            Act.Held => subject == null ? "wait while held" : "wait while held, looking at " + subject.Name,
            Act.Wait => $"wait at marker {order}",
            Act.Finished => "route finished",
            _ => "nothing to do",
        });
    }

    private void Note(string action)
    {
        if (action == _lastAction) return;
        _lastAction = action;
        _history.Add(action);
        Log.Info("autopilot: " + action);
    }
}
