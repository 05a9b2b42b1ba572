/*
 * Builds the burning girl scare in the corridor and the remains that follow it, once, as scene
 * objects under the given set. LandingAndCorridor calls WalkingGirl, which places the girl, the
 * ghost inside her, the trigger volume and the loose pictures, then calls Gore for the stains,
 * gibs and second trigger. Nothing plays out here: the components attached to these objects carry
 * the sounds and object references they need at run time. Positions are world coordinates in
 * metres, with the player walking west, towards lower x.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Content.Levels.House.Upstairs;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The corridor from the landing to the hall: the walking zombie girl who comes out of the hall, screams while
/// the pictures drop, burns and lets her ghost fly through the player; and what is left of her, which splashes
/// across the boards as the player walks on.
/// </summary>
public static partial class UpstairsScares
{
    /// <summary>
    /// Needs the kit only for the pendant; everything else hangs under set, so it goes wherever the
    /// set goes.
    /// </summary>
    private static void WalkingGirl(HouseKit kit, SceneObject set)
    {
        // She comes out of the hall towards the player, 11.5 m east.
        var girl = new SceneObject("LittleZombieGirl", set);
        girl.Transform.Position = new Vector3(-94.0f, U, 56.9f);
        // A yaw of 90 turns local +z to world +x, so a positive local z on her children means
        // east, towards the player.
        girl.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        girl.AddComponent(new NavMeshAgent { Speed = 1.6f, Radius = 0.25f, Acceleration = 4f });
        // No clip is given to the source; the clips are held by LittleZombieGirl below.
        Source(girl, null, maxDistance: 25f);
        var rig = GirlFigure.Rig();
        var meshes = GirlFigure.Meshes();
        // Mesh and clips must share this one rig, since the clips are built for its bones.
        var model = EnemyPrefabs.Figure(girl, "Model", rig, meshes.Full, GirlClips.ZombieGirl(rig), "idle", meshes.Lod);
        model.GetComponent<FigureRenderer>()!.SharedMaterial = LevelMaterials.FemaleSkins()[0];
        new SceneObject("ZombieGirlFace", girl).Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        // Flames on her hips, chest and head, so they go down with her as she falls.
        foreach (var (bone, size) in new[] { (FigureBone.Hips, 0.45f), (FigureBone.Chest, 0.5f), (FigureBone.Head, 0.35f), (FigureBone.ThighL, 0.3f) })
        {
            // The bone must exist in the rig's path; a failed Find would throw here, while the
            // level is being built.
            var f = new SceneObject("FireParticle", model.Transform.Find(FigureRig.Path(bone))!.SceneObject);
            Fire(f, size);
        }
        // Shares its name with the four flames, so a search for FireParticle under the model meets
        // five objects, and this one holds the light.
        var burn = new SceneObject("FireParticle", model.Transform.Find(FigureRig.Path(FigureBone.Chest))!.SceneObject);
        burn.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.4f);
        burn.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.5f, 0.15f), Intensity = 1.6f, Range = 5f });
        burn.AddComponent<LampFlicker>();
        girl.AddComponent(new LittleZombieGirl
        {
            walkSound = SoundLibrary.Get(SoundNames.GirlGiggle), screamSound = SoundLibrary.Get(SoundNames.GirlScream),
            dieSound = SoundLibrary.Get(SoundNames.GirlBurn), scratchSound = SoundLibrary.Get(SoundNames.GirlScream),
        });

        // Her ghost waits inside her, high, so that its dive at the point below the player passes through the body.
        var ghost = new SceneObject("Ghost", girl, active: false);
        ghost.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        Source(ghost, null, maxDistance: 20f);
        var ghostModel = new SceneObject("GhostModel", ghost);
        // Adds to the ghost's own 1.3 m: the model hangs 1.3 + 0.9 = 2.2 m above her feet and 0.4
        // m in front of her.
        ghostModel.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.4f);
        // The name is the one passed to GirlClips.Fly below; rename both together or the clip
        // loses its target.
        var ghostMesh = new SceneObject("default", ghostModel);
        ghostMesh.AddComponent(new MeshRenderer { Mesh = GirlFigure.Meshes().Lod, SharedMaterial = Ghostly("girl-ghost", new Color(0.8f, 0.85f, 1f, 0.35f)) });
        var fly = ghostModel.AddComponent(new Animation { PlayAutomatically = false });
        fly.AddClip(GirlClips.Fly("default"));
        ghost.AddComponent(new Ghost2 { ghostSound = SoundLibrary.Get(SoundNames.GhostSound), laughSound = SoundLibrary.Get(SoundNames.GhostLaugh) });

        Volume("LittleZombieGirlTrigger", set, -80.4f, 55f, -79.8f, 58f).AddComponent<LittleZombieGirlTrigger>();
        var flicker2 = HouseKit.Lamp("LightFlicker2", set, new Vector3(-81f, C - 0.55f, 56.5f), new Color(1f, 0.78f, 0.55f), 0.9f, 5f);
        flicker2.SceneObject.AddComponent(new LampFlicker { Failing = true, Speed = 1.4f });
        // The area stays set on the kit after this call, so it has to be chosen before the pendant
        // is added.
        kit.Area = Upstairs.CorridorArea;
        kit.Pendant(new Vector3(-81f, C, 56.5f), 0.45f);

        // Pictures that drop off the corridor walls when she screams.
        foreach (var (tex, at, yaw) in new[]
                 {
                     (TextureNames.PaintingGentleman, new Vector3(-82.6f, U + 1.7f, 55.08f), 0f),
                     (TextureNames.PaintingForest, new Vector3(-80.9f, U + 1.65f, 55.08f), 0f),
                     (TextureNames.PaintingHouse, new Vector3(-82.0f, U + 1.7f, 57.92f), 180f),
                 })
        {
            var picture = HouseKit.Live(Props.Painting(tex, 0.55f), set, at, yaw, solid: true, name: "FallDownPicture");
            picture.Tag = Tags.FallDownPicture;
            // Kinematic, so gravity leaves the picture on the wall until that flag is cleared.
            picture.AddComponent(new Rigidbody { IsKinematic = true });
            picture.AddComponent<NavIgnore>();
            Source(picture, SoundNames.ObjectFall);
        }

        Gore(set);
    }

    // Where she burnt: as the player walks on, blood and what is left of her are suddenly there, with three splats.
    private static void Gore(SceneObject set)
    {
        // Walking west, the player leaves the girl's trigger at x = -80.4 and meets this one 0.9 m
        // later, at -81.3, with the main pool's centre still 1.3 m ahead.
        var trigger = Volume("GibsNGoreTrigger", set, -81.9f, 55.4f, -81.3f, 57.6f);
        Source(trigger, null, maxDistance: 12f);
        // Holds just the three root objects; switching a root takes its children with it.
        var gore = new List<SceneObject>();
        var flesh = LevelMaterials.Lit("gore-flesh", Color.FromBytes(92, 14, 12), 0.75f);
        var charred = LevelMaterials.Lit("gore-charred", Color.FromBytes(30, 22, 20), 0.1f);
        var bone = LevelMaterials.Lit("gore-bone", Color.FromBytes(196, 184, 160), 0.3f);
        var pool = new SceneObject("GorePool", set);
        // Bigger stains lie slightly higher: size 1.6 sits 7.6 mm above the floor and 0.7 sits 6.7
        // mm, so overlapping quads don't share a plane and flicker.
        foreach (var (x, z, size, turn) in new[] { (-82.6f, 56.5f, 1.6f, 20f), (-83.3f, 56.0f, 0.9f, 110f), (-82.0f, 57.2f, 0.7f, 250f) })
            Stain(pool, new Vector3(x, U + 0.006f + size * 0.001f, z), size, turn);
        gore.Add(pool);
        var splash = new SceneObject("GoreSplash", set);
        foreach (var (x, z, yaw) in new[] { (-82.7f, 55.0f, 0f), (-83.1f, 58.0f, 180f) })
        {
            var o = new SceneObject("Blood", splash);
            // Moves the quad 12 mm off the wall into the corridor: z 55.0 becomes 55.012, and 58.0
            // becomes 57.988.
            o.Transform.Position = new Vector3(x, U + 0.9f, z + (yaw == 0f ? 0.012f : -0.012f));
            o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            o.Transform.LocalScale = new Vector3(1.1f, 1.3f, 1f);
            o.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = MaterialLibrary.Get(M.BloodDrips) });
        }
        gore.Add(splash);
        var chunks = new SceneObject("GoreChunks", set);
        // The fixed seed repeats the same scatter on each build. Draws are taken in order, so an
        // added or removed one changes every later gib.
        var rng = SeededRandom.FromSeed32(82);
        for (int i = 0; i < 9; i++)
        {
            var c = new SceneObject("Gib", chunks);
            float r = 0.05f + (float)rng.NextFloat() * 0.07f;
            // A draw of 0.5 lands on the pool's centre. The height of half a radius is less than
            // the flattened sphere's 0.6 r, so gibs sink a little into the boards.
            c.Transform.Position = new Vector3(-82.6f + (float)(rng.NextFloat() - 0.5) * 1.4f, U + r * 0.5f, 56.5f + (float)(rng.NextFloat() - 0.5) * 1.6f);
            c.Transform.Rotation = MathX.Euler(rng.Below(0, 360), rng.Below(0, 360), 0f);
            c.Transform.LocalScale = new Vector3(1f, 0.6f, 1.3f);
            // Gibs 0, 3 and 6 are charred, the other six flesh; no random draw is spent on it.
            var mat = i % 3 == 0 ? charred : flesh;
            c.AddComponent(new MeshRenderer { Mesh = MeshFactory.Sphere(r, 8, 6, "gib"), SharedMaterial = mat });
        }
        // Her charred ribs and a small shoe.
        for (int i = 0; i < 4; i++)
        {
            var rib = new SceneObject("Rib", chunks);
            rib.Transform.Position = new Vector3(-82.5f + i * 0.06f, U + 0.03f, 56.6f);
            // The pitch lays each rib down, and the yaw fans them out: 10, 16, 22 and 28 degrees.
            rib.Transform.Rotation = MathX.Euler(90f, 10f + i * 6f, 0f);
            rib.AddComponent(new MeshRenderer { Mesh = MeshFactory.Capsule(0.012f, 0.28f, 6, 2, "rib"), SharedMaterial = bone });
        }
        var shoe = new SceneObject("Shoe", chunks);
        shoe.Transform.Position = new Vector3(-83.2f, U + 0.04f, 56.9f);
        shoe.Transform.Rotation = MathX.Euler(0f, 35f, 80f);
        shoe.AddComponent(new MeshRenderer { Mesh = MeshFactory.Capsule(0.04f, 0.16f, 8, 2, "shoe"), SharedMaterial = charred });
        gore.Add(chunks);
        // Added once the three roots are complete, then given them in the order pool, splash,
        // chunks.
        var g = trigger.AddComponent(new GibsNGoreTrigger { splatSound = SoundLibrary.GoreSplats });
        g.objects.AddRange(gore);
    }
}
