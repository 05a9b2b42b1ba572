using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A sculpted zombie: one continuous skin from head to feet (sunken eyes, a slack jaw that opens, rotting lips
/// over teeth, veins and bruises, mitten hands) in torn, blood-soaked clothes, skinned to its rig.
/// </summary>
public static class ZombieFigure
{
    /// <summary>Triangles of the full mesh and of the far mesh.</summary>
    public const int Triangles = 16000, LodTriangles = 3500;

    /// <summary>Beyond this distance the far mesh is drawn.</summary>
    public const float LodDistanceM = 7f;

    public static FigureRig Rig(bool male) => new(male ? FigureProportions.Man : FigureProportions.Woman);

    public static FigureRig Rig(ZombieLook look) => new(look.Body.Build);

    /// <summary>The skinned mesh of <paramref name="look"/>, made once per run.</summary>
    public static Mesh MeshFor(ZombieLook look) => MeshesFor(look).Full;

    public static FigureMeshes MeshesFor(ZombieLook look) => MeshesFor(look.Body);

    public static FigureMeshes MeshesFor(BodyLook body)
        => FigureLibrary.Get(body.Name, () => HumanSculptor.Sculpt(body, new FigureRig(body.Build)).Build(body.Name, Triangles, LodTriangles));
}
