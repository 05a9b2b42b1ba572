namespace Grimhollow.Platform;

/// <summary>How each particle is drawn: a soft additive glow, a soft blended puff, or a flapping bat silhouette.</summary>
public enum ParticleLook { Glow, Puff, Bat }
