using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Detects the viewer magnet's pull on the raw compass while the phone is held still. The game itself uses the
/// platform's magnet sensor; this is kept as a stand-alone detector.
/// </summary>
public class MagneticClick
{
    private Vector3 lastTiltVector;
    private float tiltedBaseLine;
    private float magnetBaseLine;
    private float tiltedMagn;
    private float magnetMagn;
    private readonly int N_SlowFIR = 25;
    private readonly int N_FastFIR_magnet = 3;
    private readonly int N_FastFIR_tilted = 5;
    public float threshold = 1f;
    private bool click;
    private bool clickReported;

    public void init()
    {
        magnetMagn = magnetBaseLine = Input.CompassRawVector.Length();
        tiltedBaseLine = tiltedMagn = Input.Acceleration.Length();
    }

    public void magUpdate(Vector3 acc, Vector3 compass)
    {
        float d = (acc - lastTiltVector).Length();
        lastTiltVector = acc;
        float m = compass.Length();
        tiltedMagn = (d + tiltedMagn * (N_FastFIR_tilted - 1)) / N_FastFIR_tilted;
        magnetMagn = (m + magnetMagn * (N_FastFIR_magnet - 1)) / N_FastFIR_magnet;
        tiltedBaseLine = (d + tiltedBaseLine * (N_SlowFIR - 1)) / N_SlowFIR;
        magnetBaseLine = (m + magnetBaseLine * (N_SlowFIR - 1)) / N_SlowFIR;
        if ((double)tiltedMagn < 0.2 && (double)magnetMagn / magnetBaseLine > 1.1)
        {
            if (!clickReported) click = true;
            clickReported = true;
        }
        else clickReported = false;
    }

    public bool clicked()
    {
        if (!click) return false;
        click = false;
        return true;
    }
}
