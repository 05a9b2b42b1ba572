using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Gives the main camera one draw distance per layer on start (0 keeps a layer to the far plane).</summary>
public class CameraLayerCullDistance : Behaviour
{
    public float[] layerCullDistance = new float[Camera.LayerCount];

    protected override void OnStart()
    {
        var cam = Camera.Main;
        if (cam != null) cam.LayerCullDistances = layerCullDistance;
    }
}
