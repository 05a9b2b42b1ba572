/*
 * Builds the nursery television as one tagged object that carries its trigger box, looping hiss,
 * flickering glow and scare behaviours, with the prop's screen and cabinet hung beneath it. Room2
 * calls it once with a floor position and a yaw.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>The nursery's television: snow that really moves, and a face in it when the player comes close.</summary>
public static partial class UpstairsScares
{
    private static void Television(SceneObject set, Vector3 at, float yaw)
    {
        var tv = new SceneObject("TVScare", set) { Tag = Tags.TVScareTrigger };
        tv.Transform.Position = at;
        tv.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        // The screen comes first among the set's renderers: it is the one the scare draws on.
        var body = HouseKit.Live(Props.Television(), null, at, yaw, name: "Television");
        var screen = body.Transform.Find("Screen")!;
        screen.SetParent(tv.Transform, true);
        screen.SceneObject.Name = "TVScreen";
        body.Transform.SetParent(tv.Transform, true);
        // The screen, TvNoise and TvScareEvent are all handed this one texture object.
        var noise = TextureLibrary.Get(TextureNames.TvStatic);
        screen.SceneObject.GetComponent<Renderer>()!.Material!.MainTexture = noise;
        // In local space the box starts 0.9 m in front of the set and ends at 2.3 m, from the
        // floor up to 2.4 m. At Room2's yaw of 180 that is world Z from r.Z1 - 1.2 down to r.Z1 -
        // 2.6.
        tv.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.2f, 1.6f), Size = new Vector3(2.4f, 2.4f, 1.4f) });
        Source(tv, SoundNames.TvStatic, loop: true, play: true, volume: 0.35f, maxDistance: 8f);
        var screenGlow = new SceneObject("ScreenGlow", tv);
        screenGlow.Transform.LocalPosition = new Vector3(0f, 0.75f, 0.6f);
        screenGlow.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.6f, 0.7f, 0.85f), Intensity = 0.5f, Range = 3.5f });
        screenGlow.AddComponent(new LampFlicker { Speed = 3f });
        tv.AddComponent(new TvNoise { noise = noise });
        tv.AddComponent(new TvScareEvent
        {
            noiseTexture = noise, scareTexture = ScarePictures.TvScareFace,
            noiseSound = SoundLibrary.Get(SoundNames.TvStatic), scareSound = SoundLibrary.Get(SoundNames.TvScare),
        });
    }
}
