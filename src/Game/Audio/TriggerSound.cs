using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Plays its clip once at its own position when the object named "_FPSPlayer" walks in.</summary>
public class TriggerSound : Behaviour
{
    public AudioClip? m_Sound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != "_FPSPlayer") return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        if (m_Sound != null) Audio.PlayClipAtPoint(m_Sound, Transform.Position);
    }
}
