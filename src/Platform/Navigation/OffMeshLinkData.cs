using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>The link an agent is crossing: where it got on and where it gets off.</summary>
public readonly record struct OffMeshLinkData(Vector3 StartPosition, Vector3 EndPosition, OffMeshLink? Link)
{
    public bool Valid => Link != null;
}
