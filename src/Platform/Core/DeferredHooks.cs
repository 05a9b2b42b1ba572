namespace Grimhollow.Platform;

/// <summary>The scope returned by <see cref="Runtime.DeferHooks"/>; disposing it brings the objects to life.</summary>
public readonly struct DeferredHooks : IDisposable
{
    private readonly Runtime? _runtime;
    internal DeferredHooks(Runtime runtime) => _runtime = runtime;
    public void Dispose() => _runtime?.EndDeferred();
}
