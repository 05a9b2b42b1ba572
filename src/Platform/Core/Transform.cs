/*
 * Keeps local position, rotation and scale as the source of truth and derives the world matrix and
 * world rotation from them and the parent chain. World setters convert their value into the
 * parent's space and end in a local setter, which marks the whole subtree dirty. The next world
 * read passes through Refresh, which brings the parent up to date first. SetParent changes the
 * hierarchy together with the owning SceneObject, while sibling order lives in the parent's child
 * list or, for a root, in the scene's root list. Nothing locks, and even a read may rewrite the
 * cache.
 */
using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Position, rotation and scale of a scene object in a parent chain. Left-handed, +Y up, +Z forward.
/// World values are cached and recomputed lazily when this transform or an ancestor changes.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> ChildList = new();

    /// <summary>
    /// Valid only while _dirty is false, so read these through LocalToWorld and Rotation, which
    /// refresh first. _dirty starts true so that the first read builds them.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers and colliders compare it to skip work.</summary>
    public int Version { get; private set; }

    public SceneObject SceneObject { get; }

    protected internal Transform(SceneObject owner) => SceneObject = owner;

    public string Name => SceneObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => ChildList.Count;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Transform GetChild(int index) => ChildList[index];

    /// <summary>The children in order, active or not.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalized on the way in because Refresh and the inverse rotations rely on a unit
    /// quaternion.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles { get => MathX.ToEuler(_localRotation); set => LocalRotation = MathX.Euler(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    /// <summary>
    /// Inverted anew on every read, not cached, so code converting many points should fetch it
    /// once.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // With a parent at (10, 0, 0) and scale 2, setting world X to 14 stores local X 2.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Undoing the parent's rotation leaves the part that Refresh multiplies back on as parent
        // rotation times local rotation.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathX.ToEuler(Rotation); set => Rotation = MathX.Euler(value); }

    /// <summary>The world scale as far as it can be told apart from rotation (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies component by component and ignores the rotations in between: local X
            // scale 3 under a parent with 2 gives 6.
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathX.LookRotation(value, Vector3.UnitY); }
    /// <summary>
    /// Like the Up setter, this turns from the fixed world axis, not from the current pose, so the
    /// previous rotation is replaced entirely.
    /// </summary>
    public Vector3 Right { get => Vector3.Transform(Vector3.UnitX, Rotation); set => Rotation = MathX.FromToRotation(Vector3.UnitX, value); }
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); set => Rotation = MathX.FromToRotation(Vector3.UnitY, value); }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 d = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathX.Euler(eulerDegrees);
        // The right-hand quaternion acts first: multiplying q on the right turns about the
        // object's own axes, on the left about the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (space == Space.Self) LocalRotation = _localRotation * MathX.AngleAxis(degrees, axis);
        else Rotation = MathX.AngleAxis(degrees, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathX.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then turns the object by the same amount so it keeps
        // its side to the pivot. A half turn about Y around the origin takes (1, 0, 0) to (-1, 0,
        // 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Self space applies rotation only, so a delta of length 1 moves one world unit even on a
    /// scaled object.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>
    /// Points take scale, rotation and position; directions take rotation only and keep their
    /// length; vectors take scale and rotation but no position.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocal);

    public int SiblingIndex
    {
        get => _parent != null ? _parent.ChildList.IndexOf(this) : SceneObject.RootIndex();
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent != null)
        {
            _parent.ChildList.Remove(this);
            // Clamped after the removal, when the list is one shorter, so any large index means
            // last: of three children, index 5 becomes 2. Order does not affect world values, so
            // nothing is marked dirty.
            _parent.ChildList.Insert(Math.Clamp(index, 0, _parent.ChildList.Count), this);
            return;
        }
        var roots = SceneObject.Scene?.Roots;
        if (roots == null) return;
        roots.Remove(SceneObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), SceneObject);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A transform counts as a child of itself, which is how SetParent also refuses to parent an
    /// object to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of child names ("A/B"), whether active or not.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        // For "A/B" the first pass matches "A" and moves start to 2, the second matches "B" and
        // stops. Each step takes the first child of that name and never backtracks to a namesake.
        // The <= lets an empty last segment, as in "A/", be looked up as an empty name.
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var span = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in current.ChildList)
            {
                if (span.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by name, whether active or not (depth first).</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in ChildList)
        {
            // A child is tested before its own subtree, and that subtree before the next sibling;
            // the starting transform itself is not tested.
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    public void SetParent(Transform? parent, bool keepWorldPosition)
    {
        if (parent == _parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent.Name}");
        // World values must be read before the parent link changes, since afterwards they would be
        // computed under the new parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        var oldScene = SceneObject.Scene;
        SceneObject.DetachFromParentOrScene();
        _parent = parent;
        if (parent != null) parent.ChildList.Add(this);
        SceneObject.AttachedToNewParent(parent, oldScene);

        if (keepWorldPosition)
        {
            // Writes the fields directly rather than through the setters, so the single MarkDirty
            // below covers all three and the subtree is walked once.
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        SceneObject.HierarchyChanged();
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the world scale is then kept as
    /// the local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Sets the link alone: child lists, dirty flags and Version are left to the caller.
    /// </summary>
    internal void SetParentRaw(Transform? parent) => _parent = parent;

    private void MarkDirty()
    {
        _dirty = true;
        Version++;
        // Goes on into children that are already dirty, because their Version must rise with every
        // change; the cost grows with the subtree.
        foreach (var c in ChildList) c.MarkDirty();
    }

    private void Refresh()
    {
        // A parent's change marks every descendant dirty, so a clean node always has clean ancestors.
        if (_dirty)
        {
            // System.Numerics treats vectors as rows, so the leftmost matrix applies first: scale,
            // rotate, translate, then the parent's matrix.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            if (_parent != null)
            {
                _localToWorld = local * _parent.LocalToWorld;
                _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            }
            else
            {
                _localToWorld = local;
                _worldRotation = _localRotation;
            }
            _dirty = false;
        }
    }

    public override string ToString() => $"Transform({Name})";
}
