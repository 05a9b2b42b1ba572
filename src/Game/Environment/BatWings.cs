using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Beats a bat's wings: its children "WingLeft" and "WingRight" swing up and down about the body's long axis,
/// each bat at its own pace. Purely a look; the flight itself is <see cref="Bats"/>.
/// </summary>
public class BatWings : Behaviour
{
    /// <summary>Wing beats per second.</summary>
    public float beatsPerSecond = 9f;
    /// <summary>Half the swing in degrees.</summary>
    public float swingDegrees = 55f;

    private Transform? left, right;
    private float phase;

    protected override void OnCreate()
    {
        left = Transform.Find("WingLeft");
        right = Transform.Find("WingRight");
        phase = Rng.Range(0f, MathF.Tau);
    }

    protected override void OnFrame()
    {
        // A quick down-stroke and a slower lift read as flapping rather than waving.
        float s = MathF.Sin(Time.GameTime * beatsPerSecond * MathF.Tau + phase);
        float a = swingDegrees * (s > 0f ? s : s * 0.7f) + 10f;
        if (left != null) left.LocalRotation = MathX.Euler(0f, 0f, a);
        if (right != null) right.LocalRotation = MathX.Euler(0f, 0f, -a);
    }
}
