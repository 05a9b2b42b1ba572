namespace Grimhollow.Platform;

/// <summary>Marks a component (or behaviour) that receives interface events through one of the handler interfaces.</summary>
public interface IEventSystemHandler { }
