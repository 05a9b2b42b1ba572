using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// Each floor's fixed geometry sits on a layer of its own and the main camera draws only the floor it is on;
/// in the shaft, riding between them, it draws both (the open doorways show the floor ahead as the car
/// arrives). Frustum and fog culling alone would draw the basement under the player's feet whenever the view
/// tips down. Runs late in the frame, after the camera has moved; masks only its own two layers.
/// </summary>
public sealed class HospitalCulling : Behaviour
{
    public const int UpperLayer = 22, LowerLayer = 23;

    /// <summary>Which floors a camera at this eye height can see.</summary>
    public static (bool Upper, bool Lower) Visible(float eyeY)
        => (eyeY > L.LowerCeiling + 0.5f, eyeY < L.UpperY - 0.5f);

    public static int MaskFor(int mask, float eyeY)
    {
        var (upper, lower) = Visible(eyeY);
        mask = upper ? mask | 1 << UpperLayer : mask & ~(1 << UpperLayer);
        return lower ? mask | 1 << LowerLayer : mask & ~(1 << LowerLayer);
    }

    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        if (cam != null) cam.CullingMask = MaskFor(cam.CullingMask, cam.Transform.Position.Y);
    }

    /// <summary>Puts the static, collider-free renderers under <paramref name="root"/> on <paramref name="layer"/>.</summary>
    public static void Assign(SceneObject root, int layer)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.IsStatic && r.SceneObject.GetComponent<Collider>() == null) r.SceneObject.Layer = layer;
    }
}
