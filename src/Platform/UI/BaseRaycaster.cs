namespace Grimhollow.Platform;

/// <summary>Something the event system casts pointer positions into: the widgets of a canvas, or the physics scene.</summary>
public abstract class BaseRaycaster : Component
{
    /// <summary>Adds this raycaster's hits under <paramref name="data"/>'s position to <paramref name="results"/>.</summary>
    public abstract void Raycast(PointerEventData data, List<RaycastResult> results);

    /// <summary>Hits of screen-overlay raycasters come before any hit in the scene.</summary>
    public virtual bool IsScreenOverlay => false;

    protected internal override void OnRunningChanged(bool running)
    {
        var ui = Runtime.Current?.Ui;
        if (ui == null) return;
        if (running) ui.AddRaycaster(this); else ui.RemoveRaycaster(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Ui.RemoveRaycaster(this);
}
