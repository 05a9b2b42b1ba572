using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Scene data: a lamp's renderer with its unlit and lit materials and the lights it stands for.</summary>
public class LightMatHolder
{
    public bool IsOpen;
    public MeshRenderer? MeshRenderer;
    public Material? NormalMaterial;
    public Material? LightMaterial;
    public Light[] Lights = Array.Empty<Light>();
}
