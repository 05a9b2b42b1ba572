/*
 * Builds a furnished room as an iterator: each step of Build adds objects under "Room", then
 * yields a rising fraction that ends at 1. Meshes, textures and materials come from one shared
 * Assets instance, whose constructor draws on Shapes for geometry and Textures for pixels. Static
 * and Prop turn those into scene objects. Once the room runs, small behaviours take over: Flicker
 * drives the two flame lights, HeadFollow turns the camera, and PresentationFromMode sets stereo
 * over the first three frames and then switches itself off.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "RenderTest": the renderer's reference room. A dark sitting room at night seen from the doorway with a
/// flashlight: a candle and a hearth that flicker, fog, textured walls and furniture (the chair legs and books
/// repeat, so they draw instanced), fire and smoke, a note pinned to the wall as a world-space panel, and the
/// gaze ring. It follows --mode: VR mode draws it in stereo. Screenshots and the render benchmark use it.
/// </summary>
public sealed class RenderTestScene : ISceneBuilder
{
    public string Name => "RenderTest";
    public string Description => "a lit room for screenshots and the render benchmark";
    public bool IsDevelopment => true;

    /// <summary>Named objects the window tests look at.</summary>
    public const string CameraName = "Main Camera";
    public const string PaintingName = "Painting";
    public const string CabinetName = "Cabinet";
    public const string FlashlightName = "Flashlight";
    public const string NoteName = "NotePanel";

    /// <summary>
    /// Built on first use and kept for later builds of the scene. The thread-safety mode lets one
    /// thread run the constructor while others wait; if it throws, the same exception comes back on
    /// later reads.
    /// </summary>
    private static readonly Lazy<Assets> Shared = new(() => new Assets(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Nothing runs until the result is enumerated, and each step of the enumeration does the work
    /// up to the next yield. A caller that stops early leaves a half-furnished room.
    /// </summary>
    public IEnumerable<float> Build()
    {
        // The first read paints all the textures and builds the meshes, so on a first run the step
        // before the 0.2 yield carries that cost too.
        var a = Shared.Value;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        // With the usual exponential-squared formula, the back wall, about 8.1 m from the camera,
        // keeps exp(-(8.1 × 0.085)²), or about 62% of its own colour.
        RenderSettings.FogDensity = 0.085f;
        RenderSettings.FogColor = new Color(0.012f, 0.014f, 0.02f);
        RenderSettings.AmbientLight = new Color(0.05f, 0.05f, 0.065f);
        // Three lights are added below: hearth, candle and flashlight. A limit of four leaves room
        // for one more.
        QualitySettings.PixelLightCount = 4;
        yield return 0.2f;

        // The room: 7 m wide, 3 m high, 9 m deep; the camera stands in the doorway at z = −4.
        var room = new SceneObject("Room");
        Static(room, "Floor", a.Floor, a.Wood, new Vector3(0, 0, 0), Vector3.Zero);
        Static(room, "Ceiling", a.Ceiling, a.Plaster, new Vector3(0, 3, 0), Vector3.Zero);
        // The wall meshes face −z, so each wall is turned to look into the room: a yaw of −90
        // swings −z round to +x for the left wall, and 90 swings it to −x for the right.
        Static(room, "WallLeft", a.WallSide, a.Wallpaper, new Vector3(-3.5f, 0, 0), new Vector3(0, -90, 0));
        Static(room, "WallRight", a.WallSide, a.Wallpaper, new Vector3(3.5f, 0, 0), new Vector3(0, 90, 0));
        Static(room, "WallBack", a.WallEnd, a.Wallpaper, new Vector3(0, 0, 4.5f), Vector3.Zero);
        Static(room, "WallFront", a.WallEnd, a.Wallpaper, new Vector3(0, 0, -4.5f), new Vector3(0, 180, 0));
        // This mesh is already laid out in room coordinates, so it takes no offset or turn.
        Static(room, "Skirting", a.Skirting, a.DarkWood, Vector3.Zero, Vector3.Zero);
        yield return 0.4f;

        // The hearth on the back wall, with its fire, smoke and glow.
        Static(room, "Hearth", a.Hearth, a.Stone, new Vector3(1.2f, 0, 4.2f), Vector3.Zero);
        // Shares the hearth's position because both meshes were modelled around the same origin;
        // move one and the other must follow.
        Static(room, "HearthOpening", a.HearthHole, a.Soot, new Vector3(1.2f, 0, 4.2f), Vector3.Zero);
        var fire = new SceneObject("Fire", room);
        fire.Transform.LocalPosition = new Vector3(1.2f, 0.25f, 4.05f);
        var flames = fire.AddComponent<ParticleEmitter>();
        flames.ApplyPreset(ParticlePreset.Fire);
        flames.ShapeRadius = 0.22f;
        flames.SetSeed(7);
        var smoke = new SceneObject("Smoke", fire);
        smoke.Transform.LocalPosition = new Vector3(0, 0.6f, 0.1f);
        var puff = smoke.AddComponent<ParticleEmitter>();
        puff.ApplyPreset(ParticlePreset.Smoke);
        puff.Rate = 4f;
        puff.SetSeed(11);
        var hearthLight = new SceneObject("HearthLight", fire);
        // Works out at z 3.7 in the room, in front of the pillars' faces at 3.9, so the glow falls
        // on the stonework as well as the room.
        hearthLight.Transform.LocalPosition = new Vector3(0, 0.45f, -0.35f);
        var hl = hearthLight.AddComponent<Light>();
        hl.Type = LightType.Point; hl.Color = new Color(1f, 0.45f, 0.16f); hl.Intensity = 1.6f; hl.Range = 5.5f;
        // Flicker rewrites the intensity each frame, so the 1.6 above holds only until it starts;
        // the lasting range is set here.
        hearthLight.AddComponent<Flicker>().Set(1.0f, 1.9f, 3f);

        // Furniture.
        var table = new SceneObject("Table", room);
        table.Transform.LocalPosition = new Vector3(-0.6f, 0, 1.2f);
        table.Transform.LocalEulerAngles = new Vector3(0, 8, 0);
        Prop(table, "Top", a.TableTop, a.DarkWood, new Vector3(0, 0.74f, 0));
        foreach (var (x, z) in new[] { (-0.6f, -0.35f), (0.6f, -0.35f), (-0.6f, 0.35f), (0.6f, 0.35f) })
            Prop(table, "Leg", a.Leg, a.DarkWood, new Vector3(x, 0, z));
        Prop(table, "Cloth", a.Cloth, a.Linen, new Vector3(0.1f, 0.76f, 0.05f));
        var candle = new SceneObject("Candle", table);
        candle.Transform.LocalPosition = new Vector3(0.25f, 0.77f, -0.05f);
        Prop(candle, "Wax", a.Candle, a.Wax, Vector3.Zero);
        var flame = new SceneObject("Flame", candle);
        flame.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var fl = flame.AddComponent<ParticleEmitter>();
        fl.ApplyPreset(ParticlePreset.Fire);
        // These values shrink the fire preset to a candle's size, so they come after ApplyPreset.
        fl.Rate = 30; fl.MaxParticles = 40; fl.ShapeRadius = 0.01f; fl.StartSize = 0.07f; fl.EndSize = 0.02f;
        fl.SpeedMin = 0.1f; fl.SpeedMax = 0.2f; fl.LifetimeMin = 0.25f; fl.LifetimeMax = 0.45f; fl.Turbulence = 0.3f;
        fl.SetSeed(3);
        var cl = flame.AddComponent<Light>();
        cl.Type = LightType.Point; cl.Color = new Color(1f, 0.62f, 0.3f); cl.Intensity = 1.5f; cl.Range = 4.5f;
        // Speed 9 against the hearth's 3 makes the candle waver three times as fast.
        flame.AddComponent<Flicker>().Set(1.0f, 1.7f, 9f);

        foreach (var (pos, yaw) in new[] { (new Vector3(-1.5f, 0, 1.0f), 80f), (new Vector3(0.4f, 0, 1.9f), 200f) })
        {
            var chair = new SceneObject("Chair", room);
            chair.Transform.LocalPosition = pos;
            chair.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            // The seat's underside comes to 0.445 m and the legs reach 0.45 m, so they overlap by
            // 5 mm and leave no gap.
            Prop(chair, "Seat", a.Seat, a.DarkWood, new Vector3(0, 0.45f, 0));
            Prop(chair, "Back", a.ChairBack, a.DarkWood, new Vector3(0, 0.45f, 0.2f));
            foreach (var (x, z) in new[] { (-0.2f, -0.2f), (0.2f, -0.2f), (-0.2f, 0.2f), (0.2f, 0.2f) })
                Prop(chair, "Leg", a.ChairLeg, a.DarkWood, new Vector3(x, 0, z));
        }

        var shelf = new SceneObject("Bookshelf", room);
        shelf.Transform.LocalPosition = new Vector3(-3.2f, 0, 2.6f);
        shelf.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Prop(shelf, "Frame", a.Shelf, a.DarkWood, Vector3.Zero);
        // A fixed seed gives the same gaps, colours and tilts on each build. A skipped slot uses
        // one draw and a filled slot three, so adding or removing a draw changes the books after
        // it.
        var rng = SeededRandom.FromSeed32(5);
        for (int row = 0; row < 4; row++)
        for (int i = 0; i < 9; i++)
        {
            // Leaves about one slot in five empty, so roughly 29 of the 36 slots hold a book.
            if (rng.NextFloat() < 0.2) continue;
            // Books stand 0.115 m apart and are 0.09 m wide. Rows rise by 0.48 m to match the
            // boards in Assets.Shelf: row 0 starts at 0.42, just over a board whose top is at
            // 0.415. Change both together.
            var book = Prop(shelf, "Book", a.Book, a.BookMaterials[rng.Below(0, a.BookMaterials.Length)],
                new Vector3(-0.5f + i * 0.115f, 0.42f + row * 0.48f, 0.02f));
            // Tilts the book by −4 to 4 degrees about the middle of its base, which is the mesh's
            // origin.
            book.Transform.LocalEulerAngles = new Vector3(0, 0, (float)(rng.NextFloat() * 8 - 4));
        }

        var cabinet = Prop(room, CabinetName, a.Cabinet, a.Wood, new Vector3(2.8f, 0, 1.2f));
        cabinet.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        // The third crate rests on the first: its y of 0.8 is the first crate's scale, as the mesh
        // is one unit high with its base at zero. Resize the first and this height must change
        // too.
        foreach (var (p, s) in new[] { (new Vector3(2.6f, 0, -1.6f), 0.8f), (new Vector3(2.9f, 0, -0.9f), 0.6f), (new Vector3(2.7f, 0.8f, -1.55f), 0.5f) })
        {
            var crate = Prop(room, "Crate", a.Crate, a.Wood, p);
            crate.Transform.LocalScale = new Vector3(s, s, s);
            // Yaw is derived from size so the crates don't line up: 0.8 gives 32 degrees, 0.6
            // gives 24 and 0.5 gives 20.
            crate.Transform.LocalEulerAngles = new Vector3(0, s * 40f, 0);
        }

        // A dim painting (its varnish catches a little light) and the note pinned beside it.
        var painting = Prop(room, PaintingName, a.Painting, a.PaintingMaterial, new Vector3(-1.4f, 1.75f, 4.47f));
        painting.Transform.LocalEulerAngles = new Vector3(0, 0, 1.5f);

        var note = SceneObject.CreateWidget(NoteName, room);
        var canvas = note.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var nrt = note.RectTransform!;
        nrt.SizeDelta = new Vector2(400, 300);
        note.Transform.LocalPosition = new Vector3(-2.55f, 1.5f, 4.46f);
        note.Transform.LocalEulerAngles = new Vector3(0, 0, -3);
        // Turns canvas units into metres: 400 × 300 units become 0.64 × 0.48 m on the wall. Font
        // size and margins are in canvas units, so they shrink with it.
        note.Transform.LocalScale = new Vector3(0.0016f, 0.0016f, 0.0016f);
        var paper = SceneObject.CreateWidget("Paper", note);
        paper.RectTransform!.Stretch();
        paper.AddComponent<Image>().Color = new Color(0.3f, 0.27f, 0.2f, 0.95f);
        var words = SceneObject.CreateWidget("Words", note);
        words.RectTransform!.Stretch();
        // Set after Stretch, as a change relative to the parent's size: 40 units less each way
        // leaves a 360 × 260 area for the words.
        words.RectTransform.SizeDelta = new Vector2(-40, -40);
        var text = words.AddComponent<Text>();
        text.Value = "THEY ARE STILL\nIN THE HOUSE\n\ndon't let the\ncandle go out";
        text.FontSize = 40;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = new Color(0.2f, 0.03f, 0.02f);
        yield return 0.8f;

        // The player: a camera with a flashlight and the gaze ring.
        var rig = new SceneObject("Rig");
        // The rig holds the eye height and the starting aim. They can't go on the camera itself,
        // because HeadFollow overwrites its local rotation each frame.
        rig.Transform.Position = new Vector3(0.3f, 1.62f, -3.6f);
        rig.Transform.EulerAngles = new Vector3(8f, 4f, 0);
        var camObj = new SceneObject(CameraName, rig) { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.05f;
        cam.FarClipPlane = 60f;
        // Matches the fog, so surfaces fade into the same colour that shows where nothing is
        // drawn. FogColor must be set before this line.
        cam.BackgroundColor = RenderSettings.FogColor;
        camObj.AddComponent<HeadFollow>();
        var torch = new SceneObject(FlashlightName, camObj);
        torch.Transform.LocalPosition = new Vector3(0.18f, -0.2f, 0.1f);
        // The torch sits 0.18 m to the right and turns 3 degrees inward, so its beam crosses the
        // view's centre line about 3.5 m ahead (0.18 / tan 3° plus the 0.1 m offset). As the
        // camera's child it follows the head.
        torch.Transform.LocalEulerAngles = new Vector3(2f, -3f, 0);
        var spot = torch.AddComponent<Light>();
        spot.Type = LightType.Spot; spot.Color = new Color(1f, 0.95f, 0.82f); spot.Intensity = 4.5f; spot.Range = 14f;
        spot.SpotAngle = 46f; spot.SpotSoftness = 0.55f; spot.RenderMode = LightRenderMode.Important;
        var ring = new SceneObject("ReticleRing", camObj);
        var rr = ring.AddComponent<MeshRenderer>();
        rr.Mesh = a.Ring;
        // The largest signed 16-bit value, chosen with the material's high render queue to put the
        // ring over the rest of the scene.
        rr.SortingOrder = 32767;
        rr.SharedMaterial = a.RingMaterial;

        new SceneObject("$RenderTest").AddComponent<PresentationFromMode>();
        yield return 1f;
    }

    /// <summary>
    /// Places a fixed piece of the room and marks its renderer static, so use it only for things
    /// that don't move afterwards. The position and turn are set before the flag.
    /// </summary>
    private static SceneObject Static(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 euler)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = mat;
        r.IsStatic = true;
        r.Area = "SittingRoom";
        return o;
    }

    /// <summary>
    /// Unlike Static, leaves the renderer movable and without an area, and takes no rotation.
    /// Callers use the returned object to turn or scale it.
    /// </summary>
    private static SceneObject Prop(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = mat;
        return o;
    }

    /// <summary>Switches stereo rendering to match the game mode once the viewer device is loaded, then re-centres.</summary>
    private sealed class PresentationFromMode : Behaviour
    {
        private int _frames;

        /// <summary>
        /// The device is loaded in every mode; OnFrame decides afterwards whether stereo is used.
        /// </summary>
        protected override void OnStart() => VrDevice.LoadDeviceByName("cardboard");

        protected override void OnFrame()
        {
            _frames++;
            // Frame 1 passes untouched, giving the load asked for in OnStart a frame before stereo
            // is switched. The assignment works both ways, so it also turns stereo off outside VR
            // mode.
            if (_frames == 2)
            {
                VrDevice.Enabled = GameGlobal.gameMode == Enums.GameMode.vr;
            }
            else if (_frames == 3)
            {
                // Runs a frame after the switch, so the view is centred with the final
                // presentation in force. Disabling the behaviour then ends the per-frame calls.
                VrDevice.Recenter();
                Enabled = false;
            }
        }
    }

    /// <summary>The camera turns with head tracking (mouse-look on the desktop) on top of its rig.</summary>
    private sealed class HeadFollow : Behaviour
    {
        /// <summary>
        /// Replaces the local rotation instead of adding to it, so any other turn given to the
        /// camera object is lost; aim the rig instead.
        /// </summary>
        protected override void OnLateFrame() => Transform.LocalRotation = VrDevice.CenterEyeRotation;
    }

    /// <summary>A light that wavers like a flame: smooth noise between two intensities.</summary>
    private sealed class Flicker : Behaviour
    {
        private Light? _light;
        private float _min, _max, _speed, _offset;

        /// <summary>
        /// Call this when adding the component: with the fields left at zero, OnFrame would set the
        /// light's intensity to zero.
        /// </summary>
        public void Set(float min, float max, float speed) { _min = min; _max = max; _speed = speed; }

        protected override void OnStart()
        {
            // The Light must be on the same object. If there is none, the field stays null and
            // OnFrame does nothing.
            _light = GetComponent<Light>();
            // A random starting place in the noise keeps the hearth and the candle from wavering
            // in step.
            _offset = Rng.Range(0f, 1000f);
        }

        protected override void OnFrame()
        {
            if (_light == null) return;
            float t = Time.GameTime * _speed;
            // A slow wave and one 2.7 times faster, weighted 0.7 and 0.3. The weights add up to 1,
            // so the blend stays within the range of the noise itself.
            float n = MathX.PerlinNoise(_offset, t) * 0.7f + MathX.PerlinNoise(_offset + 31f, t * 2.7f) * 0.3f;
            // For the hearth, with limits 1.0 and 1.9, a noise value of 0.5 gives 1.45.
            _light.Intensity = _min + (_max - _min) * n;
        }
    }

    /// <summary>The room's meshes, textures and materials, made once per run.</summary>
    private sealed class Assets
    {
        /// <summary>
        /// Many renderers share each of these, so changing a mesh or material here at run time
        /// changes every object that uses it, in later builds as well.
        /// </summary>
        public readonly Mesh Floor, Ceiling, WallSide, WallEnd, Skirting, Hearth, HearthHole, TableTop, Leg, Cloth, Candle,
            Seat, ChairBack, ChairLeg, Shelf, Book, Cabinet, Crate, Painting, Ring;
        public readonly Material Wood, DarkWood, Plaster, Wallpaper, Stone, Soot, Linen, Wax, PaintingMaterial, RingMaterial;
        public readonly Material[] BookMaterials;

        public Assets()
        {
            Floor = Shapes.Quad(new Vector3(-3.5f, 0, -4.5f), new Vector3(7, 0, 0), new Vector3(0, 0, 9), 1.2f);
            // The depth vector runs towards −z, the reverse of the floor's, which turns the normal
            // downwards into the room.
            Ceiling = Shapes.Quad(new Vector3(-3.5f, 0, 4.5f), new Vector3(7, 0, 0), new Vector3(0, 0, -9), 2f);
            // Centred on x with its foot at y 0, so the wall turns about its middle and needs only
            // a sideways offset.
            WallSide = Shapes.Quad(new Vector3(-4.5f, 0, 0), new Vector3(9, 0, 0), new Vector3(0, 3, 0), 1.5f);
            WallEnd = Shapes.Quad(new Vector3(-3.5f, 0, 0), new Vector3(7, 0, 0), new Vector3(0, 3, 0), 1.5f);
            Skirting = Shapes.Combine(
                Shapes.Box(new Vector3(0, 0.08f, -4.46f), new Vector3(7, 0.16f, 0.06f)),
                Shapes.Box(new Vector3(0, 0.08f, 4.46f), new Vector3(7, 0.16f, 0.06f)),
                Shapes.Box(new Vector3(-3.46f, 0.08f, 0), new Vector3(0.06f, 0.16f, 9)),
                Shapes.Box(new Vector3(3.46f, 0.08f, 0), new Vector3(0.06f, 0.16f, 9)));
            // Two pillars, a mantel and a chimney breast. The breast spans y 1.3 to 3.0, so it
            // starts inside the mantel and meets the ceiling; a change in room height must reach
            // this box too.
            Hearth = Shapes.Combine(
                Shapes.Box(new Vector3(-0.75f, 0.6f, 0), new Vector3(0.4f, 1.2f, 0.6f)),
                Shapes.Box(new Vector3(0.75f, 0.6f, 0), new Vector3(0.4f, 1.2f, 0.6f)),
                Shapes.Box(new Vector3(0, 1.3f, 0), new Vector3(1.9f, 0.2f, 0.7f)),
                Shapes.Box(new Vector3(0, 2.15f, 0.1f), new Vector3(1.3f, 1.7f, 0.45f)));
            // Fills the 1.1 m gap between the pillars exactly. Its front face, at z 0.17, lies
            // behind the pillars' fronts at −0.3, which makes the opening look deep.
            HearthHole = Shapes.Box(new Vector3(0, 0.55f, 0.22f), new Vector3(1.1f, 1.1f, 0.1f));
            TableTop = Shapes.Box(new Vector3(0, 0.02f, 0), new Vector3(1.5f, 0.05f, 0.9f));
            // Centred at half its height, so the leg stands on its origin. The chair legs, books,
            // cabinet body and crate follow the same rule, which lets Build place them by their
            // base.
            Leg = Shapes.Box(new Vector3(0, 0.37f, 0), new Vector3(0.07f, 0.74f, 0.07f));
            Cloth = Shapes.Box(new Vector3(0, 0.005f, 0), new Vector3(0.6f, 0.01f, 0.45f));
            Candle = Shapes.Cylinder(0.03f, 0.2f, 10);
            Seat = Shapes.Box(new Vector3(0, 0.02f, 0), new Vector3(0.46f, 0.05f, 0.46f));
            ChairBack = Shapes.Box(new Vector3(0, 0.45f, 0), new Vector3(0.46f, 0.85f, 0.05f));
            ChairLeg = Shapes.Box(new Vector3(0, 0.225f, 0), new Vector3(0.045f, 0.45f, 0.045f));
            Shelf = Shapes.Combine(
                Shapes.Box(new Vector3(-0.58f, 1.0f, 0), new Vector3(0.04f, 2.0f, 0.35f)),
                Shapes.Box(new Vector3(0.58f, 1.0f, 0), new Vector3(0.04f, 2.0f, 0.35f)),
                Shapes.Box(new Vector3(0, 1.0f, 0.16f), new Vector3(1.2f, 2.0f, 0.02f)),
                Shapes.Box(new Vector3(0, 0.4f, 0), new Vector3(1.16f, 0.03f, 0.34f)),
                Shapes.Box(new Vector3(0, 0.88f, 0), new Vector3(1.16f, 0.03f, 0.34f)),
                Shapes.Box(new Vector3(0, 1.36f, 0), new Vector3(1.16f, 0.03f, 0.34f)),
                Shapes.Box(new Vector3(0, 1.84f, 0), new Vector3(1.16f, 0.03f, 0.34f)),
                Shapes.Box(new Vector3(0, 1.99f, 0), new Vector3(1.2f, 0.03f, 0.35f)));
            Book = Shapes.Box(new Vector3(0, 0.16f, 0), new Vector3(0.09f, 0.32f, 0.24f));
            Cabinet = Shapes.Combine(
                Shapes.Box(new Vector3(0, 0.6f, 0), new Vector3(1.0f, 1.2f, 0.45f)),
                Shapes.Box(new Vector3(0, 1.23f, 0), new Vector3(1.08f, 0.05f, 0.5f)),
                Shapes.Box(new Vector3(-0.25f, 0.65f, -0.24f), new Vector3(0.46f, 1.0f, 0.03f)),
                Shapes.Box(new Vector3(0.25f, 0.65f, -0.24f), new Vector3(0.46f, 1.0f, 0.03f)));
            Crate = Shapes.Box(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
            Painting = Shapes.Box(Vector3.Zero, new Vector3(1.1f, 0.8f, 0.04f));
            Ring = Shapes.Ring(20);

            var wood = Textures.Wood(256, new Color(0.36f, 0.22f, 0.12f), new Color(0.2f, 0.11f, 0.06f), 1);
            var darkWood = Textures.Wood(128, new Color(0.22f, 0.12f, 0.07f), new Color(0.1f, 0.05f, 0.03f), 2);
            Wood = Lit(wood, 0.25f);
            DarkWood = Lit(darkWood, 0.35f);
            Plaster = Lit(Textures.Plaster(256), 0f);
            Wallpaper = Lit(Textures.Wallpaper(256), 0.05f);
            Stone = Lit(Textures.Stone(256), 0.1f);
            Soot = new Material(Shader.Lit, "soot") { Color = new Color(0.04f, 0.03f, 0.03f) };
            Linen = new Material(Shader.Lit, "linen") { Color = new Color(0.62f, 0.58f, 0.5f) };
            Wax = new Material(Shader.Lit, "wax") { Color = new Color(0.9f, 0.85f, 0.7f) };
            // Gives the wax a faint glow of its own, whatever light reaches it.
            Wax.SetColor("_EmissionColor", new Color(0.25f, 0.14f, 0.05f));
            PaintingMaterial = Lit(Textures.Painting(128), 0.5f);
            BookMaterials = new[]
            {
                new Material(Shader.Lit, "book-red") { Color = new Color(0.35f, 0.06f, 0.05f) },
                new Material(Shader.Lit, "book-green") { Color = new Color(0.08f, 0.2f, 0.1f) },
                new Material(Shader.Lit, "book-brown") { Color = new Color(0.3f, 0.2f, 0.1f) },
            };
            // The ring mesh is only a unit circle; its thickness and distance are set by the
            // floats below, so resize the reticle here and not in Shapes.Ring.
            RingMaterial = new Material(Shader.GazeRing, "reticle") { RenderQueue = 5000 };
            RingMaterial.Color = new Color(1f, 0.15f, 0.1f, 0.9f);
            RingMaterial.SetFloat("_InnerDiameter", 0.02f);
            RingMaterial.SetFloat("_OuterDiameter", 0.035f);
            RingMaterial.SetFloat("_DistanceInMeters", 2f);
        }

        private static Material Lit(Texture2D tex, float gloss)
        {
            var m = new Material(Shader.Lit, tex.Name) { MainTexture = tex };
            m.SetFloat("_Glossiness", gloss);
            return m;
        }
    }

    /// <summary>Small mesh helpers for the room (front faces clockwise, left-handed).</summary>
    private static class Shapes
    {
        /// <summary>A rectangle from <paramref name="origin"/> spanning <paramref name="u"/> and <paramref name="v"/>, facing v × u; texture repeats every <paramref name="tile"/> metres.</summary>
        public static Mesh Quad(Vector3 origin, Vector3 u, Vector3 v, float tile)
        {
            // For the floor, (0,0,9) × (7,0,0) = (0,63,0), which points up. The two edges must be
            // non-zero and not parallel, or the normal becomes NaN.
            var n = Vector3.Normalize(Vector3.Cross(v, u));
            // Texture coordinates count repeats, not 0 to 1: the 7 m floor edge with a 1.2 m tile
            // runs to about 5.83.
            float lu = u.Length() / tile, lv = v.Length() / tile;
            return Make(new[] { origin, origin + v, origin + v + u, origin + u },
                new[] { n, n, n, n },
                new[] { Vector2.Zero, new Vector2(0, lv), new Vector2(lu, lv), new Vector2(lu, 0) },
                new[] { 0, 1, 2, 0, 2, 3 });
        }

        /// <summary>
        /// Takes the centre and full size. The six faces share no vertices (24 in all), so each
        /// keeps its own flat normal and texture coordinates.
        /// </summary>
        public static Mesh Box(Vector3 c, Vector3 size)
        {
            var h = size * 0.5f;
            var meshes = new[]
            {
                Quad(c + new Vector3(-h.X, -h.Y, -h.Z), new Vector3(size.X, 0, 0), new Vector3(0, size.Y, 0), 1f),   // front (−z)
                Quad(c + new Vector3(h.X, -h.Y, h.Z), new Vector3(-size.X, 0, 0), new Vector3(0, size.Y, 0), 1f),    // back (+z)
                Quad(c + new Vector3(-h.X, -h.Y, h.Z), new Vector3(0, 0, -size.Z), new Vector3(0, size.Y, 0), 1f),   // left (−x)
                Quad(c + new Vector3(h.X, -h.Y, -h.Z), new Vector3(0, 0, size.Z), new Vector3(0, size.Y, 0), 1f),    // right (+x)
                Quad(c + new Vector3(-h.X, h.Y, -h.Z), new Vector3(size.X, 0, 0), new Vector3(0, 0, size.Z), 1f),    // top
                Quad(c + new Vector3(-h.X, -h.Y, h.Z), new Vector3(size.X, 0, 0), new Vector3(0, 0, -size.Z), 1f),   // bottom
            };
            return Combine(meshes);
        }

        /// <summary>
        /// Makes the side and the top cap but no underside, with the foot at y 0. Ten segments give
        /// 22 side vertices and 12 for the cap.
        /// </summary>
        public static Mesh Cylinder(float r, float height, int segments)
        {
            var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
            // Goes one past the last segment to repeat the first column with u = 1; sharing it
            // would run the texture backwards across the last face.
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                v.Add(d * r); n.Add(d); uv.Add(new Vector2(i / (float)segments, 0));
                v.Add(d * r + new Vector3(0, height, 0)); n.Add(d); uv.Add(new Vector2(i / (float)segments, 1));
            }
            for (int i = 0; i < segments; i++)
            {
                int b = i * 2;
                idx.AddRange(new[] { b, b + 2, b + 1, b + 1, b + 2, b + 3 });
            }
            // Index of the cap's centre, taken before it is added. The cap has its own rim
            // vertices because its normals point up while the side's point outwards.
            int top = v.Count;
            v.Add(new Vector3(0, height, 0)); n.Add(Vector3.UnitY); uv.Add(new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                v.Add(new Vector3(MathF.Sin(a) * r, height, MathF.Cos(a) * r)); n.Add(Vector3.UnitY); uv.Add(new Vector2(0.5f, 0.5f));
            }
            for (int i = 0; i < segments; i++) idx.AddRange(new[] { top, top + 1 + i, top + 2 + i });
            return Make(v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
        }

        /// <summary>The gaze ring: pairs of vertices around a unit circle, z 0 (outer edge) and 1 (inner edge).</summary>
        public static Mesh Ring(int segments)
        {
            var v = new Vector3[(segments + 1) * 2];
            var idx = new List<int>();
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                float x = MathF.Cos(a), y = MathF.Sin(a);
                // Here z marks which edge a vertex belongs to and isn't a depth. Twenty segments
                // give 42 vertices, the last pair repeating the first to close the ring.
                v[i * 2] = new Vector3(x, y, 0f);
                v[i * 2 + 1] = new Vector3(x, y, 1f);
            }
            for (int i = 0; i < segments; i++)
            {
                int b = i * 2;
                idx.AddRange(new[] { b, b + 1, b + 2, b + 1, b + 3, b + 2 });
            }
            // The normals and texture coordinates are zero-filled only to match the vertex count.
            var m = Make(v, new Vector3[v.Length], new Vector2[v.Length], idx.ToArray());
            // The ring is drawn far out in front of the camera, not at its vertices; bounds say where.
            return m;
        }

        /// <summary>
        /// Joins parts without moving them, so they must already share one coordinate space, and
        /// each needs a normal and a texture coordinate per vertex.
        /// </summary>
        public static Mesh Combine(params Mesh[] parts)
        {
            var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
            foreach (var p in parts)
            {
                // Read before this part's vertices are added, as its indices must shift by the
                // number already there: the second box of the hearth starts at 24, so its index 0
                // becomes 24.
                int o = v.Count;
                v.AddRange(p.Vertices); n.AddRange(p.Normals); uv.AddRange(p.Uvs);
                foreach (var i in p.Indices) idx.Add(i + o);
            }
            return Make(v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
        }

        private static Mesh Make(Vector3[] v, Vector3[] n, Vector2[] uv, int[] idx)
        {
            var m = new Mesh { Normals = n, Uvs = uv, Indices = idx };
            m.Vertices = v;
            return m;
        }
    }

    /// <summary>Procedural textures for the room.</summary>
    private static class Textures
    {
        private static Texture2D Make(int size, string name, Func<float, float, Color> f)
        {
            var t = new Texture2D(size, size) { Name = name };
            var px = t.RawPixels;
            // Rows are filled in parallel without locks because each writes only its own stretch
            // of the array. So f must depend on nothing but its arguments and fixed values. It
            // must not read Shared either: the thread building Assets waits here, and the two
            // would block each other.
            Parallel.For(0, size, y =>
            {
                // Samples run from 0 to just under 1 (255/256 at size 256), so the next repeat's
                // first pixel follows on without a doubled edge.
                for (int x = 0; x < size; x++) px[y * size + x] = f(x / (float)size, y / (float)size).ToColor32();
            });
            return t;
        }

        private static float Fbm(float x, float y, int octaves)
        {
            float s = 0, a = 0.5f, f = 1;
            for (int i = 0; i < octaves; i++) { s += a * MathX.PerlinNoise(x * f, y * f); a *= 0.5f; f *= 2; }
            // Divides by the sum of the weights: four octaves add 0.5 + 0.25 + 0.125 + 0.0625 =
            // 0.9375, which is 1 − 0.5⁴. At least one octave is needed, since zero would give 0 /
            // 0.
            return s / (1f - MathF.Pow(0.5f, octaves));
        }

        // Tileable noise: sample a torus-like blend of four shifted copies.
        private static float Tile(float u, float v, float scale, int octaves, float seed)
        {
            float a = Fbm(u * scale + seed, v * scale + seed, octaves);
            float b = Fbm((u - 1) * scale + seed, v * scale + seed, octaves);
            float c = Fbm(u * scale + seed, (v - 1) * scale + seed, octaves);
            float d = Fbm((u - 1) * scale + seed, (v - 1) * scale + seed, octaves);
            // At u = 0 only the unshifted copy counts, and at u = 1 only the one shifted by a
            // whole tile, which samples the same point; so opposite edges meet. The same holds for
            // v.
            return (a * (1 - u) + b * u) * (1 - v) + (c * (1 - u) + d * u) * v;
        }

        public static Texture2D Wood(int size, Color light, Color dark, int seed) => Make(size, "wood" + seed, (u, v) =>
        {
            const int Planks = 4;
            float plank = MathF.Floor(u * Planks);
            float inPlank = u * Planks - plank;
            // The plank number shifts the noise, so the grain breaks at each joint instead of
            // running across the floor.
            float grain = Tile(u, v, 3f, 4, seed * 17 + plank * 5.3f);
            // The sine makes 12 whole bands along v, so they meet at the texture's edge; the grain
            // bends them and the plank term staggers them.
            float rings = 0.5f + 0.5f * MathF.Sin((v * 24f + grain * 6f + plank * 1.7f) * MathF.PI);
            var c = Color.Lerp(dark, light, 0.35f + 0.45f * rings * grain + 0.2f * (plank % 2));
            // Darkens 2% at each side of a plank. At 256 pixels a plank is 64 wide, and the joint
            // comes out 3 pixels wide.
            float seam = MathF.Min(inPlank, 1 - inPlank) < 0.02f ? 0.35f : 1f;
            float wear = 0.85f + 0.3f * Tile(u, v, 6f, 3, seed * 3 + 100);
            // Resets alpha to 1, so the shading factors affect only the colour.
            return (c * (seam * wear)) with { A = 1 };
        });

        public static Texture2D Plaster(int size) => Make(size, "plaster", (u, v) =>
        {
            float n = Tile(u, v, 8f, 4, 40);
            // Only noise above 0.55 stains, which keeps the marks to patches: 0.7 gives 0.15 × 2.2
            // = 0.33, and 0.5 gives none.
            float stain = MathF.Max(0, Tile(u, v, 2f, 3, 90) - 0.55f) * 2.2f;
            var c = new Color(0.55f, 0.52f, 0.47f) * (0.8f + 0.3f * n);
            return Color.Lerp(c, new Color(0.3f, 0.24f, 0.16f), stain) with { A = 1 };
        });

        public static Texture2D Wallpaper(int size) => Make(size, "wallpaper", (u, v) =>
        {
            // Faded vertical stripes with a diamond motif, water stains running down, grime towards the floor.
            float stripe = 0.5f + 0.5f * MathF.Cos(u * MathF.Tau * 4f);
            // Distance from the centre of a cell in a 4 × 4 grid; the sum of the two being under
            // 0.18 draws a diamond. Cell centres fall where the stripe is darkest.
            float du = MathF.Abs((u * 4f % 1f) - 0.5f), dv = MathF.Abs((v * 4f % 1f) - 0.5f);
            float motif = du + dv < 0.18f ? 1f : 0f;
            var baseC = Color.Lerp(new Color(0.32f, 0.3f, 0.22f), new Color(0.4f, 0.36f, 0.26f), stripe);
            baseC = Color.Lerp(baseC, new Color(0.22f, 0.18f, 0.14f), motif * 0.6f);
            float n = Tile(u, v, 6f, 4, 7);
            // Splits the width into six columns, each with its own noise seed. A column squeezes
            // the full noise width into a sixth of the texture, so the stains come out tall and
            // narrow.
            float drip = MathF.Max(0, Tile(u * 6f % 1f, v, 1.5f, 2, 300 + MathF.Floor(u * 6f)) - 0.58f) * 3f;
            var c = baseC * (0.8f + 0.3f * n);
            c = Color.Lerp(c, new Color(0.16f, 0.12f, 0.08f), Math.Clamp(drip, 0, 0.8f));
            return c with { A = 1 };
        });

        public static Texture2D Stone(int size) => Make(size, "stone", (u, v) =>
        {
            const int Rows = 6;
            float row = MathF.Floor(v * Rows);
            // Three blocks per row, with odd rows shifted by half a block. The even number of rows
            // keeps this bond going where the texture repeats.
            float x = u * 3f + (row % 2) * 0.5f;
            float inX = x - MathF.Floor(x), inY = v * Rows - row;
            // The factor of 3 narrows the upright joints: they end at 0.02 of a block, about 0.007
            // of the texture's width, against 0.01 of its height for the level ones.
            float mortar = MathF.Min(MathF.Min(inX, 1 - inX) * 3f, MathF.Min(inY, 1 - inY)) < 0.06f ? 1f : 0f;
            float n = Tile(u, v, 10f, 4, 55);
            // The last noise term takes only the block and row numbers, so it is constant within a
            // block and gives each its own tone.
            var c = new Color(0.25f, 0.23f, 0.22f) * (0.7f + 0.5f * n + 0.1f * MathX.PerlinNoise(MathF.Floor(x) * 3.1f, row * 1.7f));
            return Color.Lerp(c, new Color(0.12f, 0.11f, 0.1f), mortar) with { A = 1 };
        });

        public static Texture2D Painting(int size) => Make(size, "painting", (u, v) =>
        {
            // A dark portrait: a pale oval face in a murky field, inside a gilt frame.
            float frame = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
            if (frame < 0.08f) return new Color(0.42f, 0.32f, 0.12f) * (0.7f + 0.6f * MathX.PerlinNoise(u * 40, v * 40));
            float n = Fbm(u * 4, v * 4, 4);
            var c = new Color(0.08f, 0.1f, 0.07f) * (0.6f + 0.8f * n);
            float fx = (u - 0.5f) / 0.16f, fy = (v - 0.58f) / 0.22f;
            // Falls from 1 at the centre of the oval to 0 at its edge, and the clamp keeps it 0
            // outside. Halfway across, at u 0.58, it is 0.75, and squaring it gives a blend of
            // about 0.51.
            float face = 1f - Math.Clamp(fx * fx + fy * fy, 0, 1);
            c = Color.Lerp(c, new Color(0.55f, 0.5f, 0.42f), face * face * 0.9f);
            // The absolute value mirrors one spot into two eyes, at u 0.44 and 0.56. The limit of
            // 0.0006 is a squared radius, about 0.024 or 3 pixels at size 128. Drawn after the
            // face so they stay on top.
            float ex = MathF.Abs(u - 0.5f) - 0.06f, ey = v - 0.62f;
            if (ex * ex + ey * ey < 0.0006f) c = new Color(0.02f, 0.01f, 0.01f);
            return c with { A = 1 };
        });
    }
}
