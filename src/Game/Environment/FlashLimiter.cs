using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The one rule every light, flash and screen effect of the game goes through for the "Reduce flashing"
/// preference. Off, values pass untouched. On, a thing may change its brightness by a noticeable step (a tenth
/// or more) at most three times in any one second, and each step lands only halfway between a slowly moving
/// shown value and the wanted one (the rest follows as a swell over about half a second), so flickers hold
/// still between steps and big flashes become soft swells.
/// Small steps (breathing lamps, fades, anything below a quarter of a unit of intensity) pass at once. Scares keep their timing: a held change is not queued,
/// the effect simply shows less of its flicker.
/// </summary>
public static class FlashLimiter
{
    public const int MaxChangesPerSecond = 3;
    /// <summary>A step below this share of the brighter side is not a flash.</summary>
    public const float SmallStep = 0.1f;
    /// <summary>How far towards a wanted value a counted step goes while the option is on.</summary>
    public const float Softening = 0.5f;
    /// <summary>Seconds over which the softened rest of a step follows.</summary>
    public const float AverageSeconds = 0.6f;

    /// <summary>The player's choice, read from the preferences each time (it can change in the menu).</summary>
    public static bool ReduceFlashing => PlayerPreferences.Current.ReduceFlashing;

    /// <summary>The brightness to show now for a wanted <paramref name="wanted"/> at game time <paramref name="now"/>.</summary>
    public static float Filter(ref FlashGate gate, float wanted, float now) => Filter(ref gate, wanted, now, ReduceFlashing);

    public static float Filter(ref FlashGate gate, float wanted, float now, bool reduce)
    {
        if (!reduce || !gate.HasValue)
        {
            // Off (or first use): pass through and keep the gate ready, so switching on mid-flicker starts calm.
            gate.HasValue = true;
            gate.Held = wanted;
            gate.Offset = 0f;
            gate.LastTime = now;
            return wanted;
        }
        float dt = Math.Max(0f, now - gate.LastTime);
        gate.LastTime = now;
        // What is left of the last step's softening fades, so a held value is reached as a swell, not a jump.
        gate.Offset *= MathF.Exp(-dt / AverageSeconds);
        if (IsStep(gate.Held, wanted))
        {
            if (!TryCount(ref gate, now)) return gate.Held + gate.Offset;
            float shown = gate.Held + gate.Offset;
            gate.Offset = shown + (wanted - shown) * Softening - wanted;
        }
        gate.Held = wanted;
        return gate.Held + gate.Offset;
    }

    /// <summary>
    /// Whether an on/off switch (an object that blinks) may flip now. Off, always; on, at most three flips in any
    /// one second.
    /// </summary>
    public static bool AllowSwitch(ref FlashGate gate, float now) => AllowSwitch(ref gate, now, ReduceFlashing);

    public static bool AllowSwitch(ref FlashGate gate, float now, bool reduce) => !reduce || TryCount(ref gate, now);

    /// <summary>The peak of one large flash (lightning, a bursting bulb): halved with the option on.</summary>
    public static float Peak(float wanted) => ReduceFlashing ? wanted * Softening : wanted;

    /// <summary>Below this the eye reads no flash however the value changes (light intensity units).</summary>
    public const float DarkFloor = 0.25f;

    private static bool IsStep(float from, float to)
    {
        float big = Math.Max(DarkFloor, Math.Max(MathF.Abs(from), MathF.Abs(to)));
        return MathF.Abs(to - from) >= SmallStep * big;
    }

    private static bool TryCount(ref FlashGate gate, float now)
    {
        // The three most recent counted changes, oldest first; a fourth is allowed once the oldest is a full
        // second back, so no one-second window ever holds more than three.
        if (gate.Changes == MaxChangesPerSecond && now - gate.Change0 < 1f) return false;
        switch (gate.Changes)
        {
            case 0: gate.Change0 = now; gate.Changes = 1; break;
            case 1: gate.Change1 = now; gate.Changes = 2; break;
            case 2: gate.Change2 = now; gate.Changes = 3; break;
            default: gate.Change0 = gate.Change1; gate.Change1 = gate.Change2; gate.Change2 = now; break;
        }
        gate.CountedChanges++;
        return true;
    }
}
