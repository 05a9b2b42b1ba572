using System.Diagnostics;
using System.Numerics;
using Grimhollow.Content;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Bench;

/// <summary>
/// Game logic per frame in the enemy arena with 20 zombies and 3 monsters hunting the player, who runs laps so
/// they keep chasing: every behaviour, the physics steps, the agents and the animation, headless (no rendering),
/// as a share of a 60 fps frame; and the bytes allocated per frame, apart for frames in which the player is hit
/// (a hit writes its log line and re-arms an attack box) and frames in which nothing touches the player; with the
/// time split by runtime system and behaviour hooks.
/// </summary>
internal static class GameLogicBench
{
    private sealed class Crowd : EnemyTestScene
    {
        public override string Name => "GameLogicBench";
        protected override int ZombieCount => 20;
        protected override int MonsterCount => 3;

        protected override void Configure(ArenaStart start)
        {
            // Hard: the zombies see the whole arena and points place them once the player is 10 m away.
            start.difficulty = Enums.GameDifficulty.hard;
            start.holdFire = true;
            start.monstersAtStart = 3;
        }
    }

    private const float Dt = 1f / 60f;
    private const float LapSpeed = 4.5f;

    // A square lap round the middle of the arena, faster than the zombies walk.
    private static Vector3 Lap(float along)
    {
        along %= 80f;
        float t = along % 20f;
        return (int)(along / 20f) switch
        {
            0 => new Vector3(-10f + t, 0.9f, -8f),
            1 => new Vector3(10f, 0.9f, -8f + t),
            2 => new Vector3(10f - t, 0.9f, 12f),
            _ => new Vector3(-10f, 0.9f, 12f - t),
        };
    }

    public static void Run()
    {
        Log.WriteToConsole = false;
        var scene = new Crowd();
        var catalog = new SceneCatalog().Register(scene.Name, scene.Build);
        using var host = new HeadlessHost(new RuntimeOptions { Catalog = catalog, Seed = 3 }, Dt);
        host.LoadScene(scene.Name);
        // Nobody shoots; a deep health pool keeps the hunt on for the whole measurement.
        GameGlobal.health = 1_000_000;
        var player = SceneObject.Find("Player")!.Transform;
        float along = 0f;
        // Warm up until the JIT has settled on its optimised code (a few seconds of real time, as in the first
        // moments of a level), so the measurement is the steady state; the cold frames are printed apart.
        const int coldFrames = 600;
        long w0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < coldFrames; i++) { player.Position = Lap(along += LapSpeed * Dt); host.Step(); }
        double coldMs = Stopwatch.GetElapsedTime(w0).TotalMilliseconds / coldFrames;
        for (int i = 0; i < 1800 || Stopwatch.GetElapsedTime(w0).TotalSeconds < WarmUpSeconds; i++)
        {
            player.Position = Lap(along += LapSpeed * Dt);
            host.Step();
        }

        var zombies = SceneObject.FindAllWithTag("Enemy").Select(o => o.GetComponent<Enemy>()!).ToArray();
        var monsters = SceneObject.FindAllWithTag("Monster").Select(o => o.GetComponent<Monster>()!).ToArray();
        long searches0 = host.Runtime.Navigation.SearchCount;
        var profile = new FrameProfile(host.Runtime.Systems);
        host.Runtime.Profile = profile;
        const int frames = 1200;
        double ms = 0;
        long quietBytes = 0, hitBytes = 0;
        int quietFrames = 0, hitFrames = 0, minHunting = int.MaxValue;
        for (int f = 0; f < frames; f++)
        {
            player.Position = Lap(along += LapSpeed * Dt);
            int health = GameGlobal.health;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            ms += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (GameGlobal.health != health) { hitBytes += bytes; hitFrames++; }
            else { quietBytes += bytes; quietFrames++; }
            if (f % 60 == 59)
            {
                int hunting = 0;
                foreach (var z in zombies) if (z.Enabled && !z.isDead && z.playerInSight) hunting++;
                foreach (var m in monsters) if (m.Enabled && !m.isDead && m.playerInSight) hunting++;
                minHunting = Math.Min(minHunting, hunting);
            }
        }
        host.Runtime.Profile = null;
        double perFrame = ms / frames;
        Console.WriteLine($"gamelogic: {zombies.Length} zombies and {monsters.Length} monsters, at least {minHunting} hunting the running player throughout, {frames} frames at 60 fps after a warm-up of {WarmUpSeconds:0} s");
        Console.WriteLine($"gamelogic: {perFrame * 1000:0} µs per frame = {perFrame / (1000.0 / 60):P2} of a 60 fps frame (target under 5 %)");
        Console.WriteLine($"gamelogic: the first {coldFrames} frames after the load, while the JIT is still compiling: {coldMs * 1000:0} µs per frame = {coldMs / (1000.0 / 60):P2}");
        Console.WriteLine($"gamelogic: per frame by system: {Split(profile, frames, perFrame)}");
        Console.WriteLine($"gamelogic: full path searches per frame: {(host.Runtime.Navigation.SearchCount - searches0) / (double)frames:0.00}");
        Console.WriteLine($"gamelogic: allocated per frame = {(quietBytes + hitBytes) / (double)frames:0.#} bytes; {quietBytes / (double)Math.Max(1, quietFrames):0.#} bytes in the {quietFrames} frames without a hit (target 0), {hitBytes / (double)Math.Max(1, hitFrames):0} bytes in each of the {hitFrames} frames the player was hit");
    }

    private const double WarmUpSeconds = 4;

    // The systems that took time (or allocated), then the behaviours' hooks, routines and the rest of the frame loop.
    private static string Split(FrameProfile p, int frames, double perFrameMs)
    {
        var parts = new List<(string Name, double Us, double Bytes)>();
        double sum = 0;
        for (int i = 0; i < p.SystemNames.Length; i++)
        {
            double us = FrameProfile.Milliseconds(p.SystemTicks[i]) * 1000 / frames;
            sum += us;
            if (us >= 1 || p.SystemBytes[i] > 0) parts.Add((p.SystemNames[i], us, p.SystemBytes[i] / (double)frames));
        }
        double hooks = FrameProfile.Milliseconds(p.HookTicks) * 1000 / frames;
        double routines = FrameProfile.Milliseconds(p.RoutineTicks) * 1000 / frames;
        parts.Sort((x, y) => y.Us.CompareTo(x.Us));
        parts.Add(("behaviours", hooks, p.HookBytes / (double)frames));
        parts.Add(("calls and routines", routines, p.RoutineBytes / (double)frames));
        parts.Add(("rest", Math.Max(0, perFrameMs * 1000 - sum - hooks - routines), 0));
        return string.Join(", ", parts.Select(x => $"{x.Name} {x.Us:0} µs" + (x.Bytes > 0 ? $" ({x.Bytes:0.#} B)" : "")));
    }
}
