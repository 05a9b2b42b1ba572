namespace Grimhollow.Platform;

/// <summary>Recorded from scene data; the desktop renderer draws no shadow maps.</summary>
public enum LightShadows { None, Hard, Soft }
