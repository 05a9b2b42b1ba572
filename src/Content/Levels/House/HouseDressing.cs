using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// What dresses the house beyond its rooms and scares. A tall mirror closes the west end of the upper hall,
/// straight ahead as you come out of the corridor; in it the girl stands by the corridor's mouth behind you,
/// and she is only in the glass. While you are downstairs, something paces the boards over the living room
/// and the study, heard through the ceiling, never seen.
/// </summary>
public static class HouseDressing
{
    public const float MirrorWidth = 1.0f, MirrorHeight = 1.9f;
    public static readonly Vector3 MirrorCentre = new(Upstairs.Hall.X0 + 0.03f, Upstairs.U + 1.2f, 57.6f);
    public static readonly Vector3 GirlAt = new(Upstairs.Hall.X1 - 1.5f, Upstairs.U, 58.8f);

    public static void Build(HouseKit kit, SceneObject house)
    {
        var root = new SceneObject("Dressing", house);
        HallMirror(kit, root);
        StepsAbove(root);
    }

    private static void HallMirror(HouseKit kit, SceneObject root)
    {
        kit.Area = Upstairs.HallArea;
        // The frame's glass sits 10.5 mm proud of its back; the working pane a few millimetres over it.
        kit.Prop(Props.Mirror(MirrorWidth, MirrorHeight), MirrorCentre, 90f, solid: false);
        var pane = MirrorPrefab.Pane(root, "HallMirror", MirrorCentre + new Vector3(0.014f, 0f, 0f), 90f, MirrorWidth - 0.12f, MirrorHeight - 0.12f);
        pane.DrawDistance = 16f;

        var girl = new SceneObject("MirrorGirl", root);
        girl.Transform.Position = GirlAt;
        girl.Transform.Rotation = MathX.Euler(0f, -90f, 0f);   // facing the mirror, at your back
        var rig = GirlFigure.Rig();
        var model = GirlFigure.Build(girl, "Model", GirlClips.StandIdle(rig));
        if (model.GetComponent<Animation>() is { } anim) anim.PlayAutomatically = true;
        MirrorPrefab.ReflectionOnly(girl);
        // A dim candle of her own, so the reflection has her face to show.
        var glow = new SceneObject("MirrorGirlGlow", girl);
        glow.Transform.LocalPosition = new Vector3(0.5f, 1.3f, 0.6f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.62f, 0.36f), Intensity = 2.2f, Range = 3.5f });
    }

    private static void StepsAbove(SceneObject root)
    {
        // Over the living room and the study: a beat along the west wing, at the upper floor's height.
        float y = L.UpperFloorY;
        var walker = new SceneObject("StepsAbove", root);
        walker.Transform.Position = new Vector3(-100f, y, 40f);
        walker.AddComponent(new PatrolWalker
        {
            Points = [new Vector3(-100f, y, 40f), new Vector3(-100f, y, 52f), new Vector3(-95f, y, 57f)],
            Speed = 0.8f,
            PauseSeconds = 4f,
        });
        walker.AddComponent(FootstepSounds.Fill(new Footsteps { ForcedSurface = FloorKind.Wood, HeardFromBelowOnly = 2f, NearDistance = 3f, FarDistance = 16f }));
    }
}
