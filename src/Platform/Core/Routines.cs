/*
 * Keeps unfinished routines in _active and advances them with Step, which runs a body to its next
 * yield and turns the yielded value into a kind of wait. Resume tests those waits against the
 * frame count and the clocks, and steps the routines whose wait is over; its flags choose which
 * kinds a pass serves. A routine ends through Finish or Clear, and its IsDone flag then releases
 * any routine waiting for it.
 */
using System.Collections;

namespace Grimhollow.Platform;

/// <summary>Runs timed routines: started at once up to their first yield, then resumed as their waits say.</summary>
internal sealed class Routines
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _active = new();
    private readonly List<Routine> _batch = new();

    public Routines(Runtime runtime) => _runtime = runtime;

    public int Count => _active.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine { Owner = owner, Body = body };
        // The caller still gets a Routine, already done, so another routine that waits for it is
        // not held up forever.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner.GetType().Name} on '{owner.SceneObject.Name}' cannot start a routine while its object is inactive");
            r.IsDone = true;
            return r;
        }
        _active.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        Finish(r);
        // Only a nested body stops along with its parent; a separate Routine that was merely
        // waited for runs on.
        if (r.Child != null) Stop(r.Child);
    }

    public void StopOwnedBy(Behaviour owner)
    {
        // Stopping a parent also removes its child, so the list can shrink by more than one; hence
        // the second index check.
        for (int i = _active.Count - 1; i >= 0; i--)
            if (i < _active.Count && _active[i].Owner == owner) Stop(_active[i]);
    }

    public void StopOwnedByObject(SceneObject obj)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
            if (i < _active.Count && _active[i].Owner.SceneObject == obj) Stop(_active[i]);
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        _active.Remove(r);
    }

    /// <summary>Resumes routines whose wait of the given kinds is over.</summary>
    public void Resume(bool frameWaits, bool physics, bool endOfFrame)
    {
        if (_active.Count == 0) return;
        // A copy, because steps add to and remove from _active. Routines started in this pass are
        // not in it. A parent stands before its nested child, so it notices the child's end only
        // on the next pass with frameWaits.
        _batch.AddRange(_active);
        long frame = _runtime.FrameCountExact;
        double game = _runtime.GameTimeExact, real = _runtime.RealTimeExact;
        foreach (var r in _batch)
        {
            if (r.IsDone) continue;
            // With NextFrame, a yield in frame 10 resumes in frame 11 at the earliest, however
            // many passes frame 10 has.
            bool go = r.Kind switch
            {
                Routine.WaitKind.NextFrame => frameWaits && frame > r.ResumeAfterFrame,
                Routine.WaitKind.GameTime => frameWaits && game >= r.WaitUntil,
                Routine.WaitKind.RealTime => frameWaits && real >= r.WaitUntil,
                Routine.WaitKind.Other => frameWaits && r.WaitingFor!.IsDone,
                Routine.WaitKind.PhysicsStep => physics,
                Routine.WaitKind.EndOfFrame => endOfFrame,
                _ => false,
            };
            if (go) Step(r);
        }
        _batch.Clear();
    }

    private void Step(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            Log.Exception(e, $"routine of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}'");
            more = false;
        }
        if (r.IsDone) return; // stopped from inside its own step
        if (!more) { Finish(r); return; }
        r.WaitingFor = null;
        r.Child = null;
        switch (r.Body.Current)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                r.ResumeAfterFrame = _runtime.FrameCountExact;
                break;
            case Wait.SecondsWait s:
                r.Kind = s.Real ? Routine.WaitKind.RealTime : Routine.WaitKind.GameTime;
                r.WaitUntil = (s.Real ? _runtime.RealTimeExact : _runtime.GameTimeExact) + s.Seconds;
                // Real and Seconds are read before s is given back, and s is not touched
                // afterwards.
                Wait.Return(s);
                break;
            case Wait.PhysicsStepWait:
                r.Kind = Routine.WaitKind.PhysicsStep;
                break;
            case Wait.EndOfFrameWait:
                r.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Other;
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                // Runs the nested body to its first yield right away. Recording it as Child is
                // what lets Stop reach it.
                var child = Start(r.Owner, nested);
                r.Kind = Routine.WaitKind.Other;
                r.WaitingFor = child;
                r.Child = child;
                break;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                r.ResumeAfterFrame = _runtime.FrameCountExact;
                break;
        }
    }

    public void Clear()
    {
        // The flag also makes a Resume in progress skip what is left of its batch.
        foreach (var r in _active) r.IsDone = true;
        _active.Clear();
    }
}
