using System.Collections;
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A flipbook: steps the shared material's "_MainTex" through the cells of a sprite sheet of
/// <see cref="columns"/> × <see cref="rows"/> cells at <see cref="framesPerSecond"/>. Rows count upward from the
/// texture's bottom edge. Every object sharing the material animates together (the candles of a room).
/// </summary>
public class AnimatedTiledTexture : Behaviour
{
    public int columns = 2;
    public int rows = 2;
    public float framesPerSecond = 10f;
    public int index;
    private Material? material;

    protected override void OnStart()
    {
        material = GetComponent<Renderer>()?.SharedMaterial;
        StartRoutine(updateTiling());
        material?.SetTextureScale(Material.MainTex, new Vector2(1f / Math.Max(1, columns), 1f / Math.Max(1, rows)));
    }

    /// <summary>The cell offset (column / columns, row / rows) of cell <paramref name="cell"/>.</summary>
    public static Vector2 CellOffset(int cell, int columns, int rows)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        return new Vector2((float)(cell % columns) / columns, (float)(cell / columns) / rows);
    }

    public IEnumerator updateTiling()
    {
        while (true)
        {
            index++;
            if (index >= rows * columns) index = 0;
            material?.SetTextureOffset(Material.MainTex, CellOffset(index, columns, rows));
            // A zero or negative rate would spin without waiting; a frame is the shortest step.
            if (framesPerSecond > 0f) yield return Wait.Seconds(1f / framesPerSecond);
            else yield return null;
        }
    }
}
