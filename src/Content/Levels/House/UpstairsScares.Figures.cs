using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>The sculpted looks of the last scares' people, and the one way they are put into the scene.</summary>
public static partial class UpstairsScares
{
    private static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    /// <summary>The little zombie girl: grey-green, long black hair, a torn, filthy dress, blood down the front.</summary>
    private static readonly ZombieLook LittleZombieGirlLook = new("LittleZombieGirlChild", false, Rgb(146, 152, 134), Rgb(132, 118, 104), Rgb(132, 118, 104), Rgb(40, 34, 30), Rgb(16, 13, 12), true)
    { Young = true, Build = FigureProportions.Child, HairStyle = HairStyle.OverFace, Top = Garment.Dress, Decay = 1f, Blood = 1f };

    /// <summary>The crying girl: a living child in a pale nightdress, brown hair down her back.</summary>
    private static readonly ZombieLook CryingChildLook = new("LittleCryingGirlChild", false, Rgb(214, 190, 176), Rgb(214, 210, 200), Rgb(214, 210, 200), Rgb(180, 176, 170), Rgb(70, 46, 30), true)
    { Young = true, Build = FigureProportions.Child, HairStyle = HairStyle.Long, Top = Garment.Dress, Decay = 0f, Blood = 0f };

    /// <summary>The pale girl behind the slamming door: white nightgown, long fair hair, grey skin.</summary>
    private static readonly ZombieLook DoorChildLook = new("ShutDoorGirlChild", false, Rgb(196, 196, 192), Rgb(226, 224, 216), Rgb(226, 224, 216), Rgb(200, 198, 192), Rgb(160, 140, 100), true)
    { Young = true, Build = FigureProportions.Child, HairStyle = HairStyle.Long, Top = Garment.Dress, Decay = 0.45f, Blood = 0.15f };

    /// <summary>The tall figure behind the crying girl: black hair hanging over its face, a dark shroud, dead white skin.</summary>
    private static readonly ZombieLook LoomingLook = new("LoomingFigure", false, Rgb(214, 216, 220), Rgb(34, 32, 36), Rgb(34, 32, 36), Rgb(18, 18, 18), Rgb(8, 8, 8), true)
    { HairStyle = HairStyle.OverFace, Top = Garment.Shroud, Decay = 0.85f, Blood = 0.5f };

    /// <summary>A sculpted figure named <paramref name="name"/> under <paramref name="parent"/>, on its own build's rig, with its far mesh.</summary>
    private static (SceneObject Model, FigureRig Rig) Sculpted(SceneObject parent, string name, ZombieLook look, Func<FigureRig, AnimationClip[]> clips, string defaultClip, float scale = 1f)
    {
        var rig = ZombieFigure.Rig(look);
        var meshes = ZombieFigure.MeshesFor(look);
        var model = EnemyPrefabs.Figure(parent, name, rig, meshes.Full, clips(rig), defaultClip, meshes.Lod, ZombieFigure.LodDistanceM);
        model.Transform.LocalScale = new System.Numerics.Vector3(scale);
        model.GetComponent<FigureRenderer>()!.SharedMaterial = LevelMaterials.FemaleSkins()[0];
        return (model, rig);
    }
}
