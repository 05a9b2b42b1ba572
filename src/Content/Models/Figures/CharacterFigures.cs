using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The named characters of the house (the doll, the baby, the ghost, the two girls, the dead), sculpted like
/// the zombies, and the one way they are put in a scene: <see cref="Build"/>.
/// </summary>
public static class CharacterFigures
{
    /// <summary>Triangle budgets of a child-sized figure and of the baby (full, far).</summary>
    public const int ChildTriangles = 12000, ChildLodTriangles = 3000, InfantTriangles = 8000, InfantLodTriangles = 2000;

    public const float LodDistanceM = 6f;

    public static IEnumerable<FigureEntry> Entries => new[]
    {
        Entry(DollFigure.Look, ChildTriangles, ChildLodTriangles),
        Entry(BabyFigure.Look, InfantTriangles, InfantLodTriangles),
        Entry(GhostFigure.Look, ZombieFigure.Triangles, ZombieFigure.LodTriangles),
        Entry(GirlFigure.Look, ChildTriangles, ChildLodTriangles),
        Entry(CryingGirlFigure.Look, ChildTriangles, ChildLodTriangles),
        Entry(DeadBodyFigure.Man, ZombieFigure.Triangles, ZombieFigure.LodTriangles),
        Entry(DeadBodyFigure.Woman, ZombieFigure.Triangles, ZombieFigure.LodTriangles),
    };

    private static FigureEntry Entry(BodyLook look, int triangles, int lod) => new(look.Name, look.Build, triangles, lod, () => Meshes(look, triangles, lod));

    public static FigureMeshes Meshes(BodyLook look, int triangles, int lodTriangles)
        => FigureLibrary.Get(look.Name, () => HumanSculptor.Sculpt(look, new FigureRig(look.Build)).Build(look.Name, triangles, lodTriangles));

    /// <summary>
    /// The model object <paramref name="name"/> under <paramref name="parent"/>: its joints (named as
    /// <see cref="FigureBone"/>, paths as <see cref="FigureRig.Path"/>), one skinned <see cref="FigureRenderer"/>
    /// with its far mesh, and an <see cref="Animation"/> holding <paramref name="clips"/> (none: an empty one).
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, BodyLook look, int triangles, int lodTriangles, Material material, params AnimationClip[] clips)
    {
        var rig = new FigureRig(look.Build);
        var meshes = Meshes(look, triangles, lodTriangles);
        var model = new SceneObject(name, parent);
        var joints = rig.CreateJoints(model);
        var r = model.AddComponent<FigureRenderer>();
        r.SharedMesh = meshes.Full;
        r.LodMesh = meshes.Lod;
        r.LodDistanceM = LodDistanceM;
        r.Bones = joints;
        r.BindPoses = rig.BindPoses();
        r.SharedMaterial = material;
        var anim = model.AddComponent(new Animation { PlayAutomatically = false, CullingType = AnimationCullingType.BasedOnRenderers });
        foreach (var clip in clips) anim.AddClip(clip);
        if (clips.Length > 0) anim.Clip = clips[0];
        return model;
    }

    /// <summary>
    /// Sits a figure's joints down: thighs forward and a slight slump; shins down for a chair or a shelf, or
    /// straight out for the floor (<paramref name="legsOut"/>). The model's origin stays at the feet's rest
    /// place: lower it by the hip height (less a seat's) to sit it on something.
    /// </summary>
    public static void Sit(SceneObject model, bool legsOut = false)
    {
        var r = model.GetComponent<FigureRenderer>()!;
        r.Bones[(int)FigureBone.ThighL].LocalRotation = MathX.Euler(-88f, 4f, 0f);
        r.Bones[(int)FigureBone.ThighR].LocalRotation = MathX.Euler(-88f, -4f, 0f);
        r.Bones[(int)FigureBone.ShinL].LocalRotation = MathX.Euler(legsOut ? 4f : 84f, 0f, 0f);
        r.Bones[(int)FigureBone.ShinR].LocalRotation = MathX.Euler(legsOut ? 4f : 84f, 0f, 0f);
        r.Bones[(int)FigureBone.Spine].LocalRotation = MathX.Euler(8f, 0f, 0f);
        r.Bones[(int)FigureBone.Head].LocalRotation = MathX.Euler(10f, 0f, 6f);
    }

    internal static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
