using System.Diagnostics;

namespace Grimhollow.Platform;

/// <summary>
/// Actions queued with a delay in real milliseconds and a group name, run on the main thread by
/// <see cref="Pump"/> only. Timers only mark actions due, under the queue's lock: either the frame clock does it
/// at the start of each frame from the runtime's real time (the default, deterministic under the headless
/// host), or a background timer thread does it from the wall clock (<see cref="UseTimerThread"/>, the desktop).
/// An action may be paused while the time scale is 0, in which case its delay does not run down meanwhile.
/// </summary>
public sealed class ActionScheduler : RuntimeSystem
{
    private sealed class Entry
    {
        public string Group = "";
        public Action? Action;
        public double RemainingMs;
        public bool PauseWhileStopped;
        public bool Due;
    }

    private readonly object _lock = new();
    private readonly List<Entry> _pending = new();
    private readonly List<Entry> _running = new();
    private readonly Stack<Entry> _pool = new();
    private volatile bool _timeStopped;
    private Thread? _thread;
    private volatile bool _stopThread;

    /// <summary>Whether a background thread marks actions due (otherwise the frame clock does).</summary>
    public bool UsesTimerThread => _thread != null;

    /// <summary>Queues <paramref name="action"/> to run from the pump once <paramref name="delayMs"/> real milliseconds have passed. Safe from any thread.</summary>
    public void Queue(string group, int delayMs, bool pauseWhileTimeScaleZero, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
        {
            var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
            e.Group = group ?? "";
            e.Action = action;
            e.RemainingMs = Math.Max(0, delayMs);
            e.PauseWhileStopped = pauseWhileTimeScaleZero;
            e.Due = false;
            _pending.Add(e);
        }
    }

    /// <summary>Drops every queued action of a group; returns how many.</summary>
    public int CancelGroup(string group)
    {
        lock (_lock)
        {
            int n = 0;
            for (int i = _pending.Count - 1; i >= 0; i--)
            {
                if (_pending[i].Group != group) continue;
                Recycle(_pending[i]);
                _pending.RemoveAt(i);
                n++;
            }
            return n;
        }
    }

    public int PendingCount(string? group = null)
    {
        lock (_lock)
        {
            if (group == null) return _pending.Count;
            int n = 0;
            foreach (var e in _pending) if (e.Group == group) n++;
            return n;
        }
    }

    /// <summary>Runs, on the calling (main) thread, every action marked due, in the order queued; returns how many ran.</summary>
    public int Pump()
    {
        lock (_lock)
        {
            for (int i = 0; i < _pending.Count; i++)
                if (_pending[i].Due) _running.Add(_pending[i]);
            if (_running.Count == 0) return 0;
            _pending.RemoveAll(static e => e.Due);
        }
        int ran = _running.Count;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                try { _running[i].Action!(); }
                catch (Exception ex) { Log.Exception(ex, $"scheduled action of group \"{_running[i].Group}\""); }
            }
        }
        finally
        {
            lock (_lock) { foreach (var e in _running) Recycle(e); }
            _running.Clear();
        }
        return ran;
    }

    private void Recycle(Entry e)
    {
        e.Action = null;
        _pool.Push(e);
    }

    private void Advance(double ms)
    {
        lock (_lock)
        {
            bool stopped = _timeStopped;
            for (int i = 0; i < _pending.Count; i++)
            {
                var e = _pending[i];
                if (e.Due || (e.PauseWhileStopped && stopped)) continue;
                e.RemainingMs -= ms;
                if (e.RemainingMs <= 1e-6) e.Due = true;
            }
        }
    }

    protected internal override void BeginFrame()
    {
        _timeStopped = Runtime.TimeScale == 0f;
        if (_thread == null) Advance(Runtime.UnscaledFrameTime * 1000.0);
    }

    /// <summary>Switches between the timer thread (wall clock) and the frame clock.</summary>
    public void UseTimerThread(bool on)
    {
        if (on == (_thread != null)) return;
        if (!on) { StopThread(); return; }
        _stopThread = false;
        _thread = new Thread(TimerLoop) { IsBackground = true, Name = "action scheduler timer" };
        _thread.Start();
    }

    private void TimerLoop()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!_stopThread)
        {
            Thread.Sleep(2);
            double now = clock.Elapsed.TotalMilliseconds;
            Advance(now - last);
            last = now;
        }
    }

    private void StopThread()
    {
        _stopThread = true;
        _thread?.Join(1000);
        _thread = null;
    }

    protected internal override void Shutdown()
    {
        StopThread();
        lock (_lock) { _pending.Clear(); _pool.Clear(); }
    }
}
