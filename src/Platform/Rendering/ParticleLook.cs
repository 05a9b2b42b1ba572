namespace Grimhollow.Platform;

/// <summary>
/// How each particle is drawn: a soft additive glow, a soft blended puff, a flapping bat silhouette, or an additive
/// streak stretched along its velocity (rain).
/// </summary>
public enum ParticleLook { Glow, Puff, Bat, Streak }
