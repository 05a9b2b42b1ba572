using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A child-sized ventriloquist's dummy (about 1.1 m standing): an oversized painted wooden head with glossy black
/// hair, staring eyes, rouged cheeks, a red mouth and a square chin on a hinge (the jaw) cut by marionette lines;
/// a small dark suit with a white shirt front and a red bow tie, white gloves, thin trousers and patent shoes.
/// The paint is chipped and crazed. One sculpted skin on the figure rig, made once per run.
/// </summary>
public static class VentriloquistDollFigure
{
    /// <summary>Lengths of the dummy: short legs and body under a big head.</summary>
    public static readonly FigureProportions Proportions = new(0.5f, 0.23f, 0.22f, 0.08f, 0.13f, 0.12f, 0.16f, 0.14f, 0.12f, 0.06f, 0.62f, 1.15f);

    public static FigureRig Rig() => new(Proportions);

    /// <summary>The sculpted dummy (see <see cref="DollFigure"/>), on this rig.</summary>
    public static Mesh Mesh() => DollFigure.Meshes().Full;

    /// <summary>The cheaper mesh drawn from a distance.</summary>
    public static Mesh LodMesh() => DollFigure.Meshes().Lod;
}
