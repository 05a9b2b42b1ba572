namespace Grimhollow.Platform;

/// <summary>What a camera clears before it draws: the sky colour, a solid colour, depth only, or nothing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
