/*
 * Answers ray and sphere queries against the Jitter tree in world-space terms. Each query that
 * reaches the tree validates its input, calls SyncForQuery, stores the layer mask and trigger
 * choice in fields, mirrors its vectors through JitterSpace and filters shapes with Accepts.
 * Raycast lets the tree find the nearest hit, while RaycastAll and OverlapSphere gather candidates
 * in the shared _candidates list and test them one by one. Because the filter reads those fields,
 * they must be set before the tree is searched.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

public sealed partial class PhysicsWorld
{
    // Query state read by the cached filter delegates (a capturing lambda would allocate per call).
    private int _queryMask;
    private bool _queryTriggers;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    /// <summary>
    /// This filter and _moverRayPre serve the character controller, which sets _mover around its
    /// casts instead of using the mask fields.
    /// </summary>
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.RayCastFilterPre _moverRayPre;
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _found = new();

    /// <summary>
    /// Shifting the layer's bit down to bit 0 also works for negative masks: ~(1 &lt;&lt; 2) is -5,
    /// and for layer 2, -5 &gt;&gt; 2 is -2, whose lowest bit is 0, so that layer is refused.
    /// </summary>
    private bool Accepts(Collider? c) =>
        c != null && c.Running && ((_queryMask >> c.SceneObject.Layer) & 1) != 0 && (_queryTriggers || !c.IsTrigger);

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(ColliderOf(proxy));

    // A ray that starts inside a shape reports it at distance 0 with no normal: such shapes are not hit.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    private bool HitTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// Normalises the direction in place, so the lambda of a later hit is a distance in world
    /// units: (0, 0, 4) becomes (0, 0, 1). The negated comparisons also reject NaN, which fails
    /// every comparison; an infinite maxDistance passes.
    /// </summary>
    private static bool ValidRay(ref Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f)) return false;
        direction /= len;
        return true;
    }

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!ValidRay(ref direction, maxDistance)) return false;
        SyncForQuery();
        _queryMask = layerMask;
        _queryTriggers = HitTriggers(triggers);
        var o = JitterSpace.ToJ(origin);
        var d = JitterSpace.ToJ(direction);
        // An unlimited ray is given a very long finite length, so no infinity enters the tree's
        // arithmetic.
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        if (!World.DynamicTree.RayCast(o, d, max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)) return false;
        var c = ColliderOf(proxy);
        if (c == null) return false;
        // The point is computed from the world-space origin and direction, so only the normal
        // needs mirroring back.
        hit = new RaycastHit { Collider = c, Distance = lambda, Point = origin + direction * lambda, Normal = Vector3.Normalize(JitterSpace.FromJ(normal)) };
        return true;
    }

    /// <summary>Every collider a ray passes through (one hit each, the nearest), nearest first, into <paramref name="results"/>.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!ValidRay(ref direction, maxDistance)) return 0;
        SyncForQuery();
        _queryMask = layerMask;
        _queryTriggers = HitTriggers(triggers);
        var o = JitterSpace.ToJ(origin);
        var d = JitterSpace.ToJ(direction);
        _candidates.Clear();
        // This search takes no length, so maxDistance is applied to each exact hit below.
        World.DynamicTree.Query(_candidates, o, d);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var p = _candidates[i];
            var c = ColliderOf(p);
            if (!Accepts(c) || p is not IRayCastable shape) continue;
            // A zero normal means the ray started inside the shape; skipping it matches RayPost
            // and keeps Normalize from dividing by zero.
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance || normal.LengthSquared() <= 0f) continue;
            // A mesh collider has one shape per triangle, so a collider can turn up repeatedly. If
            // its triangles are hit at 5 and then 3, the entry at 5 is replaced.
            int existing = -1;
            for (int k = 0; k < results.Count; k++) if (results[k].Collider == c) { existing = k; break; }
            var h = new RaycastHit { Collider = c!, Distance = lambda, Point = origin + direction * lambda, Normal = Vector3.Normalize(JitterSpace.FromJ(normal)) };
            if (existing < 0) results.Add(h);
            else if (lambda < results[existing].Distance) results[existing] = h;
        }
        _candidates.Clear();
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>Every collider whose shape overlaps a sphere, into <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        // Negative, NaN and infinite radii find nothing; zero is allowed and tested as a tiny
        // sphere.
        if (!(radius >= 0f) || !float.IsFinite(radius)) return 0;
        SyncForQuery();
        _queryMask = layerMask;
        _queryTriggers = HitTriggers(triggers);
        var p = JitterSpace.ToJ(center);
        var box = new JBoundingBox(p - new JVector(radius), p + new JVector(radius));
        var sphere = new Jitter2.Collision.SupportPrimitives.Sphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        _candidates.Clear();
        World.DynamicTree.Query(_candidates, box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = ColliderOf(_candidates[i]);
            // Checking the results first reports a collider once and spares its remaining shapes
            // the exact test.
            if (!Accepts(c) || results.Contains(c!)) continue;
            var shape = (RigidBodyShape)_candidates[i];
            var body = shape.RigidBody;
            if (body == null) continue;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            // The box search alone is too generous: for radius 1 its corners lie about 1.73 from
            // the centre, so the real shapes are compared here.
            if (NarrowPhase.Overlap(sphere, shape, identity, ob, p, pb)) results.Add(c!);
        }
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // _found is reused to avoid a new list per call, and emptied afterwards so it keeps no
        // colliders referenced; the count is taken first.
        int n = OverlapSphere(center, radius, _found, layerMask, triggers);
        _found.Clear();
        return n > 0;
    }
}
