namespace Grimhollow.Platform;

/// <summary>Which button a pointer event belongs to.</summary>
public enum PointerButton { Left, Right, Middle }
