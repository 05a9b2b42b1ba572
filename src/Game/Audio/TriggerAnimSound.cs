using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Plays its own animation and, at its position, its clip once when the object named "_FPSPlayer" walks in.</summary>
public class TriggerAnimSound : Behaviour
{
    public AudioClip? m_Sound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != "_FPSPlayer") return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        GetComponent<Animation>()?.Play();
        if (m_Sound != null) Audio.PlayClipAtPoint(m_Sound, Transform.Position);
        else Log.Error("TriggerAnimSound: Sound not specified for - " + SceneObject.Name);
    }
}
