namespace Grimhollow.Content;

/// <summary>How a sculpted head's hair is cut.</summary>
public enum HairStyle { None, Short, Balding, Long, OverFace, Bun, Painted }
