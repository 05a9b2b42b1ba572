namespace Grimhollow.Platform;

/// <summary>
/// The scene's interface event system: keeps the selected object, casts pointer positions into every running
/// raycaster, and each frame (before the OnFrame hooks) lets its first running input module process input.
/// </summary>
public sealed class EventSystem : Component
{
    private SceneObject? _selected;
    private bool _selecting;
    private BaseEventData? _selectData;

    /// <summary>The running event system (the most recently started one).</summary>
    public static EventSystem? Current => Runtime.Current?.Ui.CurrentEventSystem;

    public SceneObject? CurrentSelectedObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The module that processed the last update.</summary>
    public BaseInputModule? CurrentInputModule { get; private set; }

    /// <summary>Pixels a press may move before it counts as a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Whether to send navigation events (move, submit, cancel) at all.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    public void SetSelectedObject(SceneObject? selected) => SetSelectedObject(selected, null);

    /// <summary>Changes the selection: deselect to the old object, then select to the new one.</summary>
    public void SetSelectedObject(SceneObject? selected, BaseEventData? data)
    {
        if (_selecting)
        {
            Log.Warning($"selecting '{selected?.Name}' while the selection is changing is ignored");
            return;
        }
        if (selected == CurrentSelectedObject) return;
        _selecting = true;
        try
        {
            data ??= _selectData ??= new BaseEventData(this);
            data.Reset();
            ExecuteEvents.Execute(CurrentSelectedObject, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            data.Reset();
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SelectHandler);
        }
        finally { _selecting = false; }
    }

    /// <summary>Casts <paramref name="data"/>'s position into every running raycaster; hits come back in order, best first.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = Runtime.Current?.Ui.Raycasters;
        if (raycasters == null) return;
        for (int i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            if (r.IsActiveAndEnabled) r.Raycast(data, results);
        }
        // Hits are few: an insertion sort, stable and free of the delegates List.Sort would make per call.
        for (int i = 1; i < results.Count; i++)
        {
            var h = results[i];
            int j = i - 1;
            while (j >= 0 && CompareHits(results[j], h) > 0) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        for (int i = 0; i < results.Count; i++)
        {
            var h = results[i];
            h.Index = i;
            results[i] = h;
        }
    }

    // Screen widgets come first (highest canvas order, then top-most), then everything in the scene by distance.
    private static int CompareHits(RaycastResult a, RaycastResult b)
    {
        bool oa = a.Module?.IsScreenOverlay ?? false, ob = b.Module?.IsScreenOverlay ?? false;
        if (oa != ob) return oa ? -1 : 1;
        if (oa)
        {
            if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
            return b.Depth.CompareTo(a.Depth);
        }
        int d = a.Distance.CompareTo(b.Distance);
        if (d != 0) return d;
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        return b.Depth.CompareTo(a.Depth);
    }

    /// <summary>Whether the pointer is over a widget or an object a raycaster sees.</summary>
    public bool IsPointerOverObject(int pointerId = -1) => CurrentInputModule?.IsPointerOverObject(pointerId) ?? false;

    internal void Tick()
    {
        BaseInputModule? module = null;
        var list = SceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is BaseInputModule m && m.IsActiveAndEnabled && !m.IsDestroyed && m.ShouldActivate()) { module = m; break; }
        }
        if (module != CurrentInputModule)
        {
            CurrentInputModule?.DeactivateModule();
            CurrentInputModule = module;
            module?.ActivateModule();
        }
        if (module == null) return;
        try { module.UpdateModule(); module.Process(); }
        catch (Exception e) { Log.Exception(e, $"{module.GetType().Name} on '{SceneObject.Name}'"); }
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var ui = Runtime.Current?.Ui;
        if (ui == null) return;
        if (running) ui.AddEventSystem(this); else ui.RemoveEventSystem(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Ui.RemoveEventSystem(this);
}
