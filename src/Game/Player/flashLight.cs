using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Toggles the light on its own object with the F key.</summary>
public class flashLight : Behaviour
{
    private Light? fL;

    protected override void OnStart() => fL = GetComponent<Light>();

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.F) && fL != null) fL.Enabled = !fL.Enabled;
    }
}
