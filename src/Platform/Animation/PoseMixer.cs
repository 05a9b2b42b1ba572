/*
 * Blends clips into one pose by summing weighted samples into slots, one per animated transform or
 * component float. Bind resolves a clip's paths to slot indices once, and clips that animate the
 * same transform share its slot, which is what lets them mix. A frame runs Prepare, Begin, one
 * Accumulate per clip and then Apply. Prepare comes first because it may drop the bindings and
 * slots that later calls index into. Nothing is written to the scene until Apply, so Accumulate
 * can still read the previous pose for channels without a curve.
 */
using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Binds clips to the hierarchy under one root (each path looked up once) and blends the weighted samples of
/// several clips per transform before writing them. Where the weights add up to less than one, the rest is the
/// pose the transform already has. Re-binds when a bound transform was destroyed or moved to another parent, or
/// a clip changed.
/// </summary>
internal sealed class PoseMixer
{
    /// <summary>
    /// Running sums for one transform: each value is already multiplied by its weight, and the W
    /// field beside it is the total weight. Channels keep separate totals because a clip may
    /// animate only some of them.
    /// </summary>
    private struct Slot
    {
        public Transform Target;
        public Transform? Parent;
        public Vector3 Pos; public float PosW;
        public Vector4 Rot; public float RotW;
        public Vector3 Scale; public float ScaleW;
        public float Active; public float ActiveW;
    }

    private struct FloatSlot
    {
        public Component Target;
        public AnimatedFloats.Accessor Accessor;
        public float Value; public float W;
    }

    internal sealed class Binding
    {
        public AnimationClip Clip = null!;
        public int Version;
        /// <summary>
        /// Runs parallel to the clip's Tracks; -1 marks a track whose object was not found.
        /// FloatSlots does the same for each track's Floats.
        /// </summary>
        public int[] TrackSlot = Array.Empty<int>();
        public int[][] FloatSlots = Array.Empty<int[]>();
        /// <summary>Some track's object was not found when the clip was bound.</summary>
        public bool Missing;
    }

    private readonly Transform _root;
    private Slot[] _slots = new Slot[8];
    private int _slotCount;
    private FloatSlot[] _floats = new FloatSlot[2];
    private int _floatCount;
    private readonly List<Binding> _bindings = new();
    /// <summary>
    /// Shared by all mixers, so an unregistered float is reported once however many objects use the
    /// clip; accessed under a lock.
    /// </summary>
    private static readonly HashSet<(Type, string)> WarnedFloats = new();

    public PoseMixer(Transform root) => _root = root;

    public int BindingCount => _bindings.Count;

    /// <summary>Looks the paths of a bound clip up again if some were missing (objects made since may have them).</summary>
    public void RetryMissing(AnimationClip clip)
    {
        for (int i = 0; i < _bindings.Count; i++)
            if (ReferenceEquals(_bindings[i].Clip, clip) && _bindings[i].Missing) { Fill(_bindings[i]); return; }
    }

    public Binding Bind(AnimationClip clip)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (ReferenceEquals(b.Clip, clip)) return b;
        }
        var n = new Binding { Clip = clip };
        Fill(n);
        _bindings.Add(n);
        return n;
    }

    /// <summary>Drops every binding; the next evaluation looks the paths up again.</summary>
    public void RebindAll()
    {
        _bindings.Clear();
        // Clearing the used part drops the references to transforms and components, which would
        // otherwise be kept alive by the arrays.
        Array.Clear(_slots, 0, _slotCount);
        Array.Clear(_floats, 0, _floatCount);
        _slotCount = 0;
        _floatCount = 0;
    }

    /// <summary>Called before each evaluation: drops the bindings when the hierarchy or a clip changed.</summary>
    public void Prepare()
    {
        bool stale = !StillValid();
        // Fill stores the clip's version, so a differing number means the slot indices may no
        // longer match its tracks.
        for (int i = 0; i < _bindings.Count && !stale; i++) stale = _bindings[i].Version != _bindings[i].Clip.Version;
        if (stale) RebindAll();
    }

    /// <summary>Whether every bound transform is still where it was bound.</summary>
    public bool StillValid()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            // The parent is compared by reference with the one seen at binding, because a move can
            // make the path lead elsewhere.
            if (s.Target.SceneObject.IsDestroyed || !ReferenceEquals(s.Target.Parent, s.Parent)) return false;
        }
        for (int i = 0; i < _floatCount; i++) if (_floats[i].Target.IsDestroyed) return false;
        return true;
    }

    private void Fill(Binding b)
    {
        var clip = b.Clip;
        b.Version = clip.Version;
        var tracks = clip.Tracks;
        // Room for every track at once: growing step by step would copy the slots several times.
        if (_slotCount + tracks.Count > _slots.Length) Array.Resize(ref _slots, _slotCount + tracks.Count);
        b.TrackSlot = new int[tracks.Count];
        b.FloatSlots = new int[tracks.Count][];
        b.Missing = false;
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            // An empty path means the root itself.
            var target = tr.Path.Length == 0 ? _root : _root.Find(tr.Path);
            b.Missing |= target == null;
            b.TrackSlot[i] = target == null ? -1 : SlotFor(target);
            b.FloatSlots[i] = tr.Floats.Count == 0 ? Array.Empty<int>() : new int[tr.Floats.Count];
            for (int f = 0; f < tr.Floats.Count; f++)
            {
                var (type, prop, _) = tr.Floats[f];
                b.FloatSlots[i][f] = target == null ? -1 : FloatSlotFor(target, type, prop);
            }
        }
    }

    private int SlotFor(Transform t)
    {
        // Reuses the slot of a transform that another track or clip already bound, so their
        // samples add up in one place.
        for (int i = 0; i < _slotCount; i++) if (ReferenceEquals(_slots[i].Target, t)) return i;
        if (_slotCount == _slots.Length) Array.Resize(ref _slots, Math.Max(8, _slots.Length * 2));
        _slots[_slotCount] = new Slot { Target = t, Parent = t.Parent };
        return _slotCount++;
    }

    private int FloatSlotFor(Transform t, Type type, string property)
    {
        var accessor = AnimatedFloats.Find(type, property);
        Component? comp = null;
        // Takes the first live component of the type or of a type derived from it.
        foreach (var c in t.SceneObject.Components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) { comp = c; break; }
        if (accessor == null || comp == null)
        {
            // Only an unregistered property is reported; an object that merely lacks the component
            // gives -1 silently.
            lock (WarnedFloats)
                if (accessor == null && WarnedFloats.Add((type, property)))
                    Log.Warning($"animation: {type.Name}.{property} is not a registered animated float; its curve is ignored");
            return -1;
        }
        for (int i = 0; i < _floatCount; i++)
            if (ReferenceEquals(_floats[i].Target, comp) && ReferenceEquals(_floats[i].Accessor, accessor)) return i;
        if (_floatCount == _floats.Length) Array.Resize(ref _floats, _floats.Length * 2);
        _floats[_floatCount] = new FloatSlot { Target = comp, Accessor = accessor };
        return _floatCount++;
    }

    /// <summary>
    /// Zeroes the sums of the last frame but keeps the bindings. Slots that Bind adds afterwards
    /// start at zero anyway, so binding between Begin and Accumulate is fine.
    /// </summary>
    public void Begin()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            s.Pos = default; s.PosW = 0f;
            s.Rot = default; s.RotW = 0f;
            s.Scale = default; s.ScaleW = 0f;
            s.Active = 0f; s.ActiveW = 0f;
        }
        for (int i = 0; i < _floatCount; i++) { _floats[i].Value = 0f; _floats[i].W = 0f; }
    }

    /// <summary>Adds the clip's pose at local time <paramref name="t"/> with <paramref name="w"/>.</summary>
    public void Accumulate(Binding b, float t, float w)
    {
        if (w <= 0f) return;
        var tracks = b.Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            var fs = b.FloatSlots[i];
            for (int f = 0; f < fs.Length; f++)
            {
                if (fs[f] < 0) continue;
                // A ref into the array stays good only while the array is not resized, so nothing
                // may be bound inside this loop.
                ref var fl = ref _floats[fs[f]];
                fl.Value += tr.Floats[f].Curve.Evaluate(t) * w;
                fl.W += w;
            }
            int si = b.TrackSlot[i];
            if (si < 0) continue;
            ref var s = ref _slots[si];
            var c = tr.Curves;
            var target = s.Target;
            if (tr.HasPosition)
            {
                var cur = target.LocalPosition;
                // An axis without a curve contributes its current value, so a clip that moves only
                // X leaves Y and Z as they are.
                s.Pos += new Vector3(c[0]?.Evaluate(t) ?? cur.X, c[1]?.Evaluate(t) ?? cur.Y, c[2]?.Evaluate(t) ?? cur.Z) * w;
                s.PosW += w;
            }
            if (tr.HasQuaternion || tr.HasEuler)
            {
                Quaternion q;
                // Quaternion curves take precedence; Euler curves on the same track are then not
                // sampled.
                if (tr.HasQuaternion)
                {
                    var cur = target.LocalRotation;
                    q = new Quaternion(c[3]?.Evaluate(t) ?? cur.X, c[4]?.Evaluate(t) ?? cur.Y, c[5]?.Evaluate(t) ?? cur.Z, c[6]?.Evaluate(t) ?? cur.W);
                }
                else
                {
                    // The current angles are only needed to fill in missing axes, so they are not
                    // read when all three have curves.
                    bool all = c[7] != null && c[8] != null && c[9] != null;
                    var cur = all ? default : target.LocalEulerAngles;
                    q = MathX.Euler(c[7]?.Evaluate(t) ?? cur.X, c[8]?.Evaluate(t) ?? cur.Y, c[9]?.Evaluate(t) ?? cur.Z);
                }
                var v = new Vector4(q.X, q.Y, q.Z, q.W);
                // q and -q are the same rotation, but adding opposite signs would cancel out. Each
                // sample is flipped to the side of the sum so far; the first has nothing to
                // compare with.
                if (s.RotW > 0f && Vector4.Dot(s.Rot, v) < 0f) v = -v;
                s.Rot += v * w;
                s.RotW += w;
            }
            if (tr.HasScale)
            {
                var cur = target.LocalScale;
                s.Scale += new Vector3(c[10]?.Evaluate(t) ?? cur.X, c[11]?.Evaluate(t) ?? cur.Y, c[12]?.Evaluate(t) ?? cur.Z) * w;
                s.ScaleW += w;
            }
            if (tr.HasActive)
            {
                // On and off are summed as numbers so that they can be weighted: 1 at weight 0.7
                // and 0 at 0.3 give 0.7, which Apply turns into on.
                s.Active += c[13]!.Evaluate(t) * w;
                s.ActiveW += w;
            }
        }
    }

    /// <summary>Writes the blended pose.</summary>
    public void Apply()
    {
        for (int i = 0; i < _floatCount; i++)
        {
            ref var f = ref _floats[i];
            if (f.W <= 0f) continue;
            // From a total weight of 1 up, this is the weighted average. Below that, the current
            // value fills the rest: a sample of 8 at weight 0.25 over a current 4 gives 2 + 0.75 *
            // 4 = 5.
            float v = f.W >= 1f ? f.Value / f.W : f.Value + (1f - f.W) * f.Accessor.Get(f.Target);
            f.Accessor.Set(f.Target, v);
        }
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            var t = s.Target;
            // A zero total means no clip touched this channel, and it is left alone. Two clips at
            // weight 1 with X at 2 and 4 sum to 6 and divide by 2, giving 3.
            if (s.PosW > 0f) t.LocalPosition = s.PosW >= 1f ? s.Pos / s.PosW : s.Pos + (1f - s.PosW) * t.LocalPosition;
            if (s.RotW > 0f)
            {
                var r = s.Rot;
                if (s.RotW < 1f)
                {
                    var cq = t.LocalRotation;
                    var cv = new Vector4(cq.X, cq.Y, cq.Z, cq.W);
                    // The current rotation needs the same sign check before it fills the missing
                    // weight.
                    if (Vector4.Dot(r, cv) < 0f) cv = -cv;
                    r += cv * (1f - s.RotW);
                }
                // Normalising makes a division by RotW unnecessary. A sum near zero has no usable
                // direction, so the transform then keeps its rotation.
                if (r.LengthSquared() > 1e-12f) t.LocalRotation = Quaternion.Normalize(new Quaternion(r.X, r.Y, r.Z, r.W));
            }
            if (s.ScaleW > 0f) t.LocalScale = s.ScaleW >= 1f ? s.Scale / s.ScaleW : s.Scale + (1f - s.ScaleW) * t.LocalScale;
            if (s.ActiveW > 0f)
            {
                float a = s.ActiveW >= 1f ? s.Active / s.ActiveW : s.Active + (1f - s.ActiveW) * (t.SceneObject.ActiveSelf ? 1f : 0f);
                // Exactly 0.5 counts as off. SetActive is called only when the flag really
                // changes, not on every frame.
                bool on = a > 0.5f;
                if (t.SceneObject.ActiveSelf != on) t.SceneObject.SetActive(on);
            }
        }
    }
}
