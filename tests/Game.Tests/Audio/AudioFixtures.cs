/*
 * Supplies the audio tests with generated clips, tagged colliders and source lookups, and calls
 * trigger hooks by reflection.
 */
using System.Reflection;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

internal static class AudioFixtures
{
    public static AudioClip Tone(string name, float seconds, float hz = 440f)
    {
        // The cast drops any part sample; 0.5 s gives 22050 mono samples.
        int n = (int)(seconds * 44100);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = 0.3f * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        return new AudioClip(name, s, 1, 44100);
    }

    public static AudioSource Channel(SceneObject owner, string name)
        => owner.Transform.FindDeep(name)?.SceneObject.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"no channel {name}");

    // Trigger notices come from physics; these tests call the hooks the way it does.
    public static void Enter(Behaviour b, Collider other) => Invoke(b, "OnTriggerEnter", other);
    public static void Exit(Behaviour b, Collider other) => Invoke(b, "OnTriggerExit", other);

    /// <summary>
    /// The flags match non-public instance methods only, so making a hook public turns the lookup
    /// null and the call throws. An exception inside the hook arrives wrapped in
    /// TargetInvocationException.
    /// </summary>
    private static void Invoke(Behaviour b, string hook, Collider other)
        => b.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(b, new object[] { other });

    public static BoxCollider Body(string name, string tag = SceneObject.Untagged)
    {
        var o = new SceneObject(name) { Tag = tag };
        return o.AddComponent<BoxCollider>();
    }
}
