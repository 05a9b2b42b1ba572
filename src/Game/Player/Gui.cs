using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The empty base of the frame-rate label; it only brings the main-thread action scheduler.</summary>
public class Gui : MainThreadDispatcher
{
}
