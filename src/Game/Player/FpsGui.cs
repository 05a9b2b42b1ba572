using System.Globalization;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Writes the measured frame rate into a label twice a second of real time, also while the game is paused.</summary>
public class FpsGui : Gui
{
    public Text? Text;
    private int frameCount = 0;
    private float dt = 0f;
    private float fps = 0f;
    private readonly float updateRate = 4f;
    private readonly string groupName = Guid.NewGuid().ToString();
    private Action? callGui;

    public float Fps => fps;

    protected override void OnStart()
    {
        callGui = CallGui;
        QueueOnMainThread(groupName, 500, false, callGui);
    }

    private void CallGui()
    {
        if (Text != null)
        {
            // Formatted on the stack: the label keeps the strings of the rates it showed lately.
            Span<char> buffer = stackalloc char[32];
            if (fps.TryFormat(buffer, out int n, "N1", CultureInfo.CurrentCulture) && n + 4 <= buffer.Length)
            {
                " fps".AsSpan().CopyTo(buffer[n..]);
                Text.SetValue(buffer[..(n + 4)]);
            }
            else Text.Value = string.Format(CultureInfo.CurrentCulture, "{0:N1} fps", fps);
        }
        QueueOnMainThread(groupName, 500, false, callGui!);
    }

    protected override void OnFrame()
    {
        PumpMainThread();
        frameCount += 1;
        dt += Time.FrameTime;
        if (dt > 1f / updateRate)
        {
            fps = frameCount / dt;
            frameCount = 0;
            dt -= 1f / updateRate;
        }
    }

    protected override void OnDestroy() => CancelGroup(groupName);
}
