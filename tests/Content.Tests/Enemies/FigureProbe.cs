/*
 * Prints the running animation states and a few bone poses of three zombies in the lineup, for
 * reading in the test output. It asserts nothing, so it fails only on an exception, such as a
 * missing bone.
 */
using System.Numerics;
using Grimhollow.Platform;
using Xunit.Abstractions;

namespace Grimhollow.Content.Tests;

public sealed class FigureProbe : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly ITestOutputHelper _o;
    public FigureProbe(ITestOutputHelper o) => _o = o;
    public void Dispose() => _w.Dispose();

    [Fact]
    public void Probe()
    {
        _w.Host.LoadScene("EnemyLineup");
        _w.Host.Seconds(0.25f);
        foreach (var n in new[] { "Zombie1", "Zombie2", "Zombie3" })
        {
            var z = SceneObject.Find(n)!.Transform.GetChild(0);
            var anim = z.SceneObject.GetComponent<Animation>()!;
            foreach (var s in anim.States) if (s.Enabled) _o.WriteLine($"{n} {s}");
            // Bone paths start at the model, child 0, not at the zombie's root.
            var thigh = z.Find("Hips/ThighL")!;
            var arm = z.Find("Hips/Spine/Chest/ArmL")!;
            _o.WriteLine($"{n} thighL {thigh.LocalEulerAngles} armL {arm.LocalEulerAngles} hips {z.Find("Hips")!.LocalPosition}");
        }
    }
}
