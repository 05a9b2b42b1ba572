namespace Grimhollow.Platform;

/// <summary>Whether a light asks to be shaded per pixel (Important), per vertex (NotImportant) or by rank (Auto).</summary>
public enum LightRenderMode { Auto, Important, NotImportant }
