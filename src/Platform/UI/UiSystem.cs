namespace Grimhollow.Platform;

/// <summary>Canvases and widgets of the live scenes.</summary>
public sealed class UiSystem : RuntimeSystem
{
}
