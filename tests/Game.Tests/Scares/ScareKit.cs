using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>Small pieces the scare fixtures share: volumes, sources, clip components and a long clip.</summary>
internal static class ScareKit
{
    public static readonly AudioClip Long = new("long", new float[44100 * 3], 1, 44100);

    public static SceneObject Volume(string name, Vector3 at, Vector3? size = null, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size ?? new Vector3(2f, 3f, 1f) });
        return o;
    }

    public static AudioSource Source(SceneObject o, AudioClip? clip = null, bool loop = false)
        => o.AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnCreate = false });

    /// <summary>A clip component on <paramref name="model"/> with the named clips: "name:seconds", looping when the name ends in "~".</summary>
    public static Animation Clips(SceneObject model, params string[] clips)
    {
        _ = new SceneObject("Bone", model);
        var anim = model.AddComponent(new Animation { PlayAutomatically = false });
        foreach (var clipText in clips)
        {
            var parts = clipText.Split(':');
            bool loop = parts[0].EndsWith('~');
            var clip = new AnimationClip(parts[0].TrimEnd('~'), loop ? AnimationWrapMode.Loop : AnimationWrapMode.Once);
            clip.SetPositionKeys("Bone", (0f, Vector3.Zero), (float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), Vector3.UnitY));
            anim.AddClip(clip);
        }
        return anim;
    }

    /// <summary>Puts the player's feet at <paramref name="to"/> and runs a few frames so the volumes notice.</summary>
    public static void Walk(GameWorld w, PlayerRig rig, Vector3 to, int frames = 3)
    {
        rig.PlayerObject.Transform.Position = to;
        w.Host.Frames(frames);
    }
}
