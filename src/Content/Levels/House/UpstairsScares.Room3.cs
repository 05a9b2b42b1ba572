using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Content.Levels.House.Upstairs;

namespace Grimhollow.Content.Levels.House;

public static partial class UpstairsScares
{
    /// <summary>What the pointer spells, letter by letter.</summary>
    public const string OuijaMessage = "COMEPLAY";

    /// <summary>Where the board lies on the parlour table; its letters read from the door's side (−X).</summary>
    public static readonly Vector3 OuijaAt = new(-79.5f, U + 0.76f, 66f);

    private const float OuijaYaw = 270f, OuijaScale = 2f;

    /// <summary>
    /// The five things that fly: where each stands at first (a book and a vase on the west dresser, a chair by the
    /// shelves, the lamp on the east dresser, a picture on the west wall), and the path it flies: up off its place,
    /// over the player's head and to where it hangs spinning between the player and the board.
    /// </summary>
    private static (string Name, PropNode Prop, Vector3 At, float Yaw, Vector3[] Path)[] FlyingThings(Upstairs.Rect r) => new[]
    {
        ("Book", Props.Book(), new Vector3(r.X0 + 0.3f, U + 0.9f, 64.0f), 20f,
            new[] { new Vector3(-84.5f, U + 1.5f, 64.0f), new Vector3(-81.6f, U + 2.3f, 64.9f), new Vector3(-79.6f, U + 1.35f, 65.3f) }),
        ("Chair", Props.Chair(), new Vector3(-82.7f, U, 68.75f), 160f,
            new[] { new Vector3(-82.7f, U + 0.6f, 68.6f), new Vector3(-81.4f, U + 1.5f, 67.8f), new Vector3(-79.4f, U + 0.95f, 67.3f) }),
        ("Lamp", Props.Lamp(), new Vector3(r.X1 - 0.25f, U + 0.9f, 64.9f), 0f,
            new[] { new Vector3(-74.7f, U + 1.45f, 64.9f), new Vector3(-76.6f, U + 1.9f, 65.3f), new Vector3(-78.6f, U + 1.45f, 66.3f) }),
        ("Picture", Props.Painting(TextureNames.PaintingForest, 0.5f), new Vector3(r.X0 + 0.02f, U + 1.55f, 67.2f), 90f,
            new[] { new Vector3(-84.5f, U + 1.75f, 67.1f), new Vector3(-82.2f, U + 2.3f, 66.8f), new Vector3(-79.0f, U + 1.7f, 66.7f) }),
        ("Vase", Props.Vase(), new Vector3(r.X0 + 0.3f, U + 0.9f, 64.7f), 0f,
            new[] { new Vector3(-84.5f, U + 1.45f, 64.7f), new Vector3(-81.9f, U + 1.95f, 63.8f), new Vector3(-79.3f, U + 1.25f, 64.5f) }),
    };

    /// <summary>
    /// The ouija parlour: the trigger volume across the room, the ghost (its object under the floor so that its rush
    /// ends with the figure standing where the player stood), the five flying things, and the board with its
    /// pointer, its letters to visit and its candles.
    /// </summary>
    private static void Room3(HouseKit kit, SceneObject set)
    {
        var r = Upstairs.Room3;
        var trigger = Volume("Room3Trigger", set, -81.2f, r.Z0 + 0.05f, -80.4f, r.Z1 - 0.05f);
        Source(trigger, null, maxDistance: 18f);
        trigger.AddComponent(new Room3Trigger
        {
            startClip = SoundLibrary.Get(SoundNames.LightsOut), lightSwitchClip = SoundLibrary.Get(SoundNames.LightSwitch),
            demonicLaughClip = SoundLibrary.Get(SoundNames.DemonicLaugh), playtimeClip = SoundLibrary.Get(SoundNames.Playtime),
            girlScreamClip = SoundLibrary.Get(SoundNames.GirlScream), candleBlowClip = SoundLibrary.Get(SoundNames.CandleBlow),
        });

        var ghost = new SceneObject("Ghost", trigger);
        ghost.Transform.Position = new Vector3(-76.2f, U - GhostLift, 64.3f);
        ghost.Transform.Rotation = MathX.Euler(0f, 270f, 0f);
        Source(ghost, SoundNames.GhostSound, maxDistance: 20f);
        var ghostMesh = Figure("Mesh", ghost, PaleLook, 1f, Ghostly("room3-ghost", new Color(0.75f, 0.82f, 0.95f, 0.35f)));
        ghostMesh.Transform.LocalPosition = new Vector3(0f, GhostLift + 0.25f, 0f);
        ghostMesh.GetComponent<Animation>()!.PlayAutomatically = true;
        ghost.AddComponent<Ghost1>();

        var things = FlyingThings(r);
        for (int i = 0; i < things.Length; i++)
        {
            var (name, prop, at, yaw, path) = things[i];
            var holder = new SceneObject("Object" + (i + 1), trigger);
            holder.Transform.Position = at;
            Source(holder, null, maxDistance: 14f);
            var movement = holder.AddComponent(new ObjectMovement
            {
                movementClip = SoundLibrary.Get(SoundNames.ObjectRise), whooshClip = SoundLibrary.Get(SoundNames.Whoosh),
                fallDownClip = SoundLibrary.Get(SoundNames.ObjectFall),
                // Each tumbles at its own rates.
                x = 100 + 20 * i, y = 200 - 25 * i, z = 300 - 40 * i,
            });
            var points = new SceneObject("Path", holder);
            for (int k = 0; k < path.Length; k++)
            {
                var point = new SceneObject($"{name}Point{k}", points);
                point.Transform.Position = path[k];
                movement.target.Add(point.Transform);
            }
            var model = HouseKit.Live(prop, holder, at, yaw, name: "ObjectModel");
            var b = prop.LocalBounds;
            model.AddComponent(new BoxCollider { Center = b.Center, Size = Vector3.Max(b.Size, new Vector3(0.05f)) });
            model.AddComponent<NavIgnore>();
        }

        var ouija = HouseKit.Live(Props.OuijaBoard(), set, OuijaAt, OuijaYaw, name: "Ouija");
        // A large board, so its letters read from where the player is held.
        ouija.Transform.LocalScale = new Vector3(OuijaScale, 1f, OuijaScale);
        ouija.Transform.Find("Planchette")!.SceneObject.Name = "Arrow";
        Source(ouija, null, volume: 0.8f, maxDistance: 10f);
        var board = ouija.AddComponent(new Ouija { movementClip = SoundLibrary.Get(SoundNames.OuijaMove) });
        var letters = new SceneObject("Letters", ouija);
        foreach (char c in OuijaMessage)
        {
            var letter = new SceneObject("Letter" + c, letters);
            letter.Transform.LocalPosition = OuijaLetter(c);
            board.target.Add(letter.Transform);
        }
        var lights = new SceneObject("Lights", ouija);
        foreach (var (dx, dz) in new[] { (-0.48f, -0.42f), (0.48f, -0.42f), (-0.48f, 0.42f), (0.48f, 0.42f) })
        {
            var candle = HouseKit.Live(Props.Candle(0.12f), lights, ouija.Transform.Position + new Vector3(dx, 0f, dz), 0f, name: "Candle");
            candle.Transform.LocalScale = new Vector3(1f / OuijaScale, 1f, 1f / OuijaScale);
            var flame = new SceneObject("CandleLight", candle);
            flame.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            flame.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.62f, 0.3f), Intensity = 1.2f, Range = 4f });
            flame.AddComponent<LampFlicker>();
        }

        HouseDoors.Openable(kit, "OpenableDoor4", Door4, 180f, 2, openAngle: 85f);
    }

    /// <summary>How far the ghost's object sits below its feet: it rushes at the player's feet less one metre.</summary>
    private const float GhostLift = 1f;

    /// <summary>
    /// Where a letter lies on the board, in the board's space: the board's picture puts A to M on an outer arc and
    /// N to Z on an inner one, on a 1.5 × 1 canvas laid over the 0.45 × 0.3 m face.
    /// </summary>
    public static Vector3 OuijaLetter(char c)
    {
        const float w = 0.45f, d = 0.3f, faceY = 0.0125f;
        var centre = new Vector2(0.75f, -0.12f);
        bool outer = c <= 'M';
        int i = outer ? c - 'A' : c - 'N';
        float a0 = outer ? MathF.PI * 0.78f : MathF.PI * 0.76f, a1 = outer ? MathF.PI * 0.22f : MathF.PI * 0.24f, radius = outer ? 0.92f : 0.74f;
        float a = a0 + (a1 - a0) * i / 12f;
        var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        return new Vector3(w / 2 - p.X / 1.5f * w, faceY, d / 2 - p.Y * d);
    }
}
