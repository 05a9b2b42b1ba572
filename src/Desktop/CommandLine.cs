/*
 * Turns the argument strings into an options object that GameLaunch and HeadlessRunner read, and
 * builds the help text. Parse makes one pass over the arguments: a switch picks the option, a
 * local function fetches its value, and small helpers check and convert the value or throw
 * CommandLineException. Rules that involve two options are checked after the pass, so the order of
 * options does not matter. A repeated option replaces its earlier value, except --screenshot,
 * which adds to a list. Checks that need the scene catalogue or the resolved data folder are left
 * to GameLaunch.
 */
using System.Globalization;

namespace Grimhollow.Desktop;

/// <summary>The parsed command line. <see cref="Parse"/> throws <see cref="CommandLineException"/> with a message fit for the user.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Also makes GameLaunch skip preloading the figures in the background.
    /// </summary>
    public bool Headless { get; private set; }
    /// <summary>Stop after this much game time; null runs until the window closes (headless: until quit).</summary>
    public float? Seconds { get; private set; }
    /// <summary>
    /// Null when not given, and GameLaunch then starts at the splash scene. A name set here has
    /// passed a spelling check only; GameLaunch looks it up in the catalogue and throws if it is
    /// absent.
    /// </summary>
    public string? Scene { get; private set; }
    /// <summary>"vr" or "normal", or null to keep the game's default.</summary>
    public string? Mode { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null when not given, which stays distinct from an explicit seed of 0; GameLaunch hands it to
    /// the runtime options unchanged.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Parse accepts 320 to 16384 for the width and 200 to 16384 for the height, ends included; the
    /// defaults stand when the option is absent.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Autoplay { get; private set; }
    public List<(float Time, string Path)> Screenshots { get; } = new();
    public bool Benchmark { get; private set; }
    public bool DebugLines { get; private set; }
    public string? RecordAudio { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Show the touch controls (joystick, arrows, shoot icon) as on a touch screen.</summary>
    public bool Touch { get; private set; }
    /// <summary><c>--trace calls</c>: log every call by name as it runs.</summary>
    public bool TraceCalls { get; private set; }
    /// <summary>Start from this checkpoint (0–7), as if chosen in the saved-level list; with --scene, that scene's start.</summary>
    public int? Checkpoint { get; private set; }

    /// <summary>
    /// Parse does not read this text, so an option, default or limit changed there (such as the 0-7
    /// of --checkpoint) must be changed here by hand.
    /// </summary>
    public const string Usage = """
        Usage: grimhollow [options]

          --headless            run without a window, GPU or sound (fixed 1/60 s frames)
          --seconds N           stop after N seconds of game time
          --scene NAME          start in scene NAME instead of "Splash" (development; the scenes are
                                listed below); the stored settings are loaded and the viewer asked
                                for as at a normal start
          --checkpoint N        start from checkpoint N (0-7) as if chosen in the saved levels: the
                                level follows the checkpoint (1: the house after the walk, 2-3: the
                                grounds, 4-7: the hospital); with --scene, that scene starts from N
          --mode vr|normal      the game mode at start
          --data-dir DIR        keep settings and logs in DIR (default: $GRIMHOLLOW_DATA_DIR,
                                else $XDG_DATA_HOME/grimhollow or ~/.local/share/grimhollow)
          --seed N              seed the random generator (repeatable runs)
          --width W, --height H window size (default 1280×720)
          --fullscreen          start full screen (F11 toggles)
          --touch               show the touch controls (joystick, arrows, shoot icon) as on a touch screen
          --autoplay            let the autopilot play through the player's own inputs
          --screenshot T:PATH   save a screenshot at T seconds of game time (repeatable)
          --benchmark           print frame-time mean, p95, p99 and the share over 16.7 ms on exit
          --debug-lines         draw collider outlines, the walkable surface and agent paths
          --record-audio FILE   write the mixed sound to a WAV file
          --trace calls         log every delayed named call, named message, animation event, tween
                                completion and button binding as it runs: "call TYPE.METHOD on OBJECT"
          --help                show this text
        """;

    /// <summary>The usage text followed by the scenes (name, a few words), the game's first and the development ones after.</summary>
    public static string HelpText(IEnumerable<(string Name, string Description, bool Development)> scenes)
    {
        var text = new System.Text.StringBuilder(Usage.TrimEnd()).Append("\n\nScenes for --scene:\n");
        // Copied to a list because the scenes are filtered twice below, and the sequence passed in
        // might be costly or impossible to enumerate again.
        var list = scenes.ToList();
        // Ordinal sorting gives the same order under any system language. Names are padded to 20
        // characters so the dashes line up; a longer name is not cut, and a scene without a
        // description gets its bare name.
        void Add(IEnumerable<(string Name, string Description, bool Development)> group)
        {
            foreach (var (name, description, _) in group.OrderBy(x => x.Name, StringComparer.Ordinal))
                text.Append("  ").Append(description.Length == 0 ? name : $"{name,-20} — {description}").Append('\n');
        }
        Add(list.Where(x => !x.Development));
        text.Append("Development scenes:\n");
        Add(list.Where(x => x.Development));
        return text.ToString();
    }

    /// <summary>
    /// Stops at the first mistake by throwing, so a caller never receives a half-filled object. An
    /// empty list gives the defaults.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option: for
            // "--seed 5 --touch" it returns "5" with i at 1, and the loop goes on at 2. Call it
            // once per option. Text starting with two dashes counts as a missing value, while a
            // single dash passes, so "--seed -5" works.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--seconds": c.Seconds = PositiveFloat(a, Value()); break;
                case "--scene": c.Scene = Name(a, Value()); break;
                case "--mode":
                    string m = Value();
                    if (m is not ("vr" or "normal")) throw new CommandLineException($"--mode takes vr or normal, not \"{m}\"");
                    c.Mode = m;
                    break;
                case "--data-dir": c.DataDir = Folder(a, Value()); break;
                case "--seed": c.Seed = Int(a, Value(), int.MinValue, int.MaxValue); break;
                case "--width": c.Width = Int(a, Value(), 320, 16384); break;
                case "--height": c.Height = Int(a, Value(), 200, 16384); break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--autoplay": c.Autoplay = true; break;
                case "--benchmark": c.Benchmark = true; break;
                case "--debug-lines": c.DebugLines = true; break;
                case "--record-audio": c.RecordAudio = Value(); break;
                case "--screenshot":
                    string s = Value();
                    // The first colon splits the value, so the path may contain more of them:
                    // "2.5:a:b.png" gives 2.5 and "a:b.png". An index of -1 (no colon) or 0 (no
                    // time) is refused, as is a colon at the very end (no path).
                    int colon = s.IndexOf(':');
                    if (colon <= 0 || colon == s.Length - 1) throw new CommandLineException($"--screenshot takes T:PATH (seconds, a colon, a file), not \"{s}\"");
                    c.Screenshots.Add((NonNegativeFloat(a, s[..colon]), s[(colon + 1)..]));
                    break;
                case "--touch": c.Touch = true; break;
                // Parsing goes on after this, so a mistake elsewhere on the line still throws.
                case "--help": case "-h": c.Help = true; break;
                case "--trace":
                    string t = Value();
                    if (t != "calls") throw new CommandLineException($"--trace takes calls, not \"{t}\"");
                    c.TraceCalls = true;
                    break;
                case "--checkpoint": c.Checkpoint = Int(a, Value(), 0, 7); break;
                default: throw new CommandLineException($"unknown option \"{a}\"");
            }
        }
        if (c.Headless && c.Screenshots.Count > 0)
            throw new CommandLineException("--screenshot needs the window; it cannot be used with --headless");
        // Ascending by time, whatever order they were typed in. List.Sort is not stable, so shots
        // with equal times may change places.
        c.Screenshots.Sort((x, y) => x.Time.CompareTo(y.Time));
        return c;
    }

    /// <summary>
    /// A folder that does not exist yet is accepted, since DataFolderLock.Take creates it.
    /// </summary>
    private static string Folder(string option, string v)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new CommandLineException($"{option} needs a folder, not an empty name");
        if (File.Exists(v)) throw new CommandLineException($"{option}: \"{v}\" is a file, not a folder");
        return v;
    }

    /// <summary>
    /// Allows 1 to 64 ASCII letters, digits, underscores or hyphens.
    /// </summary>
    private static string Name(string option, string v)
    {
        if (v.Length == 0 || v.Length > 64 || !v.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-'))
            throw new CommandLineException($"{option} takes a scene name (letters and digits), not \"{v}\"");
        return v;
    }

    /// <summary>
    /// Zero is refused here but allowed for screenshots, where it means the very start.
    /// </summary>
    private static float PositiveFloat(string option, string v)
    {
        float f = NonNegativeFloat(option, v);
        if (f <= 0f) throw new CommandLineException($"{option} takes a positive number of seconds, not \"{v}\"");
        return f;
    }

    /// <summary>
    /// The invariant culture makes "2.5" mean the same on systems that write a decimal comma. NaN
    /// needs its own test because "f &lt; 0" is false for it, and a number too large for a float
    /// can parse as infinity.
    /// </summary>
    private static float NonNegativeFloat(string option, string v)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || float.IsNaN(f) || float.IsInfinity(f) || f < 0f)
            throw new CommandLineException($"{option} takes a number of seconds, not \"{v}\"");
        return f;
    }

    /// <summary>
    /// Both limits are included. Digits beyond the range of int fail to parse and get the same
    /// message as a number outside the limits.
    /// </summary>
    private static int Int(string option, string v, int min, int max)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new CommandLineException($"{option} takes a whole number from {min} to {max}, not \"{v}\"");
        return n;
    }
}
