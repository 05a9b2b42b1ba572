namespace Grimhollow.Platform;

/// <summary>What the host draws: cameras, lights, renderers, render settings.</summary>
public sealed class RenderWorld : RuntimeSystem
{
}
