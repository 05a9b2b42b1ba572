using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Working mirrors and what only they show. A mirror is a pane of the library's mirror glass with a
/// <see cref="Mirror"/> on it, hung a few millimetres proud of a frame's own glass so the reflection covers it.
/// </summary>
public static class MirrorPrefab
{
    private static readonly GeneratedCache<(float, float), Mesh> Panes = new();

    /// <summary>A pane <paramref name="width"/> × <paramref name="height"/> centred at <paramref name="centre"/>, facing along <paramref name="yaw"/>.</summary>
    public static Mirror Pane(SceneObject? parent, string name, Vector3 centre, float yaw, float width, float height, int maxResolution = 512)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = centre;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Panes.Get((width, height), () => MeshFactory.Quad(width, height, "mirror-pane"));
        r.SharedMaterial = MaterialLibrary.Get(MaterialNames.Mirror);
        return o.AddComponent(new Mirror { MaxResolution = maxResolution });
    }

    /// <summary>Puts an object and everything below it on the layer only mirrors draw; its animations keep playing unseen.</summary>
    public static SceneObject ReflectionOnly(SceneObject root)
    {
        Walk(root.Transform);
        return root;

        static void Walk(Transform t)
        {
            t.SceneObject.Layer = Mirror.ReflectionOnlyLayer;
            if (t.SceneObject.GetComponent<Animation>() is { } a) a.CullingType = AnimationCullingType.AlwaysAnimate;
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
    }
}
