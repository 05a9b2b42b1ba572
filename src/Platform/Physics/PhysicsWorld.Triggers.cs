using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

public sealed partial class PhysicsWorld
{
    private readonly struct Pair(Collider a, Collider b)
    {
        public readonly Collider A = a.Id < b.Id ? a : b;
        public readonly Collider B = a.Id < b.Id ? b : a;
    }

    private sealed class PairComparer : IEqualityComparer<Pair>
    {
        public bool Equals(Pair x, Pair y) => ReferenceEquals(x.A, y.A) && ReferenceEquals(x.B, y.B);
        public int GetHashCode(Pair p) => HashCode.Combine(p.A.Id, p.B.Id);
    }

    private enum NoticeKind : byte { Enter, Stay, Exit }

    private readonly record struct Notice(NoticeKind Kind, Collider A, Collider B);

    private static readonly PairComparer Pairs = new();
    // Each step's pairs as a set (to look up) and as a list in the order found (so notices come in the same
    // order in every launch; a set's order follows hash codes).
    private HashSet<Pair> _now = new(64, Pairs);
    private HashSet<Pair> _before = new(64, Pairs);
    private List<Pair> _nowList = new(64);
    private List<Pair> _beforeList = new(64);
    private readonly List<Notice> _notices = new(64);
    private readonly List<Pair> _forget = new();
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    /// <summary>Pairs of a collider that stopped running vanish without an exit notice.</summary>
    private void ForgetPairs(Collider c)
    {
        foreach (var p in _before)
            if (p.A == c || p.B == c) _forget.Add(p);
        foreach (var p in _forget) _before.Remove(p);
        _forget.Clear();
    }

    /// <summary>The overlaps of this step, compared with the last step's, as enter/stay/exit notices.</summary>
    private void FindTriggerPairs()
    {
        _now.Clear();
        _nowList.Clear();
        var tree = World.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (!trigger.Running) continue;
            for (int s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                var box = shape.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    var other = ColliderOf(_candidates[k]);
                    if (other == null || other == trigger || !other.Running) continue;
                    if (other.OwnerObject == trigger.OwnerObject) continue;
                    if (!trigger.IsMoving && !other.IsMoving) continue;
                    var pair = new Pair(trigger, other);
                    if (_now.Contains(pair)) continue;
                    if (Overlaps(shape, (RigidBodyShape)_candidates[k])) { _now.Add(pair); _nowList.Add(pair); }
                }
            }
        }
        _candidates.Clear();
        foreach (var p in _nowList)
            _notices.Add(new Notice(_before.Contains(p) ? NoticeKind.Stay : NoticeKind.Enter, p.A, p.B));
        // Pairs forgotten since (a collider stopped running) are out of the set but still in the list.
        foreach (var p in _beforeList)
            if (_before.Contains(p) && !_now.Contains(p) && p.A.Running && p.B.Running) _notices.Add(new Notice(NoticeKind.Exit, p.A, p.B));
        (_before, _now) = (_now, _before);
        (_beforeList, _nowList) = (_nowList, _beforeList);
        _now.Clear();
        _nowList.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == null || bb == null) return false;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private void DeliverNotices()
    {
        // Hooks may disable colliders or add more; the list of this step is delivered as it was found.
        int count = _notices.Count;
        for (int i = 0; i < count; i++)
        {
            var n = _notices[i];
            Send(n.Kind, n.A, n.B);
            Send(n.Kind, n.B, n.A);
        }
        _notices.RemoveRange(0, count);
    }

    /// <summary>Tells the behaviours of <paramref name="self"/>'s object, and of the object owning its body, about <paramref name="other"/>.</summary>
    private static void Send(NoticeKind kind, Collider self, Collider other)
    {
        var own = self.SceneObject;
        SendTo(own, kind, other);
        var owner = self.OwnerObject;
        if (owner != own) SendTo(owner, kind, other);
    }

    private static void SendTo(SceneObject target, NoticeKind kind, Collider other)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { Running: true } b || !b.WantsTriggers) continue;
            switch (kind)
            {
                case NoticeKind.Enter: b.InvokeTriggerEnter(other); break;
                case NoticeKind.Stay: b.InvokeTriggerStay(other); break;
                default: b.InvokeTriggerExit(other); break;
            }
        }
    }
}
