namespace Grimhollow.Platform;

/// <summary>How a canvas is placed: over the whole screen, or as a panel in the scene.</summary>
public enum CanvasRenderMode { ScreenOverlay, WorldSpace }
