namespace Grimhollow.Platform;

/// <summary>The data that travels with an interface event; a handler may mark it used.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }
    public bool Used { get; private set; }
    public void Use() => Used = true;

    /// <summary>The module that made the event.</summary>
    public BaseInputModule? CurrentInputModule => EventSystem?.CurrentInputModule;

    public SceneObject? SelectedObject
    {
        get => EventSystem?.CurrentSelectedObject;
        set => EventSystem?.SetSelectedObject(value, this);
    }

    /// <summary>Clears the used flag so the object can be sent again.</summary>
    public virtual void Reset() => Used = false;
}
