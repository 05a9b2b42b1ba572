/*
 * Keeps a separate audio source for each kind of shared sound and offers a play method for each,
 * reached through the static Instance. OnCreate builds the channels under one parent object, so it
 * has to run before any play method is called. Short effects go out as one-shots, while ambiance,
 * heart beat and broken light are loops that are started and stopped. Kinds with several variants
 * draw a random clip from a pool at each play. Background noises are timed by OnStart and
 * OnPhysicsStep against game time.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Plays every shared sound effect of a scene, each kind on its own channel (a child object with one audio
/// source), so sounds of different kinds never cut each other off. Also runs the random background noises.
/// </summary>
public class SoundController : Behaviour
{
    /// <summary>
    /// Shared by all callers through Instance and cleared in OnDestroy. It can still outlast its
    /// scene or runtime, so it is checked with Alive before use.
    /// </summary>
    private static SoundController? instance;
    /// <summary>
    /// Parent of the channel objects; set at the top of OnCreate, before the first channel is made.
    /// </summary>
    private Transform audioManager = null!;

    private AudioSource selectSource = null!;
    public AudioClip? selectSound;
    private AudioSource gunFireSource = null!;
    public AudioClip? gunFireSound;
    private AudioSource gunReloadSource = null!;
    public AudioClip? gunReloadSound;
    private AudioSource ambianceSource = null!;
    public AudioClip? ambianceSoundInterior;
    public AudioClip? ambianceSoundExterior;
    /// <summary>
    /// Off by default; while it is off the noise timer is not looked at.
    /// </summary>
    public bool playRandomSounds = false;
    /// <summary>
    /// Pools start empty, and an empty pool yields a null clip when a sound is asked for.
    /// </summary>
    public AudioClip[] randomSounds = Array.Empty<AudioClip>();
    private AudioSource randomSource = null!;
    private float randomSoundInterval = 5f;
    /// <summary>
    /// Game time in seconds after which the next background noise is due.
    /// </summary>
    private float nextTime;
    public AudioClip[] enemyAttackSounds = Array.Empty<AudioClip>();
    private AudioSource enemyAttackSource = null!;
    public AudioClip[] monsterAttackSounds = Array.Empty<AudioClip>();
    private AudioSource monsterAttackSource = null!;
    private AudioSource flashLightOpenSource = null!;
    public AudioClip? flashLightOpenSound;
    private AudioSource flashLightCloseSource = null!;
    public AudioClip? flashLightCloseSound;
    private AudioSource pickupSource = null!;
    public AudioClip? pickupSound;
    private AudioSource keyPickupSource = null!;
    public AudioClip? keyPickupSound;
    private AudioSource heartBeatSource = null!;
    public AudioClip? heartBeatSound;
    private AudioSource zombieDeadSource = null!;
    public AudioClip[] zombieDeadSound = Array.Empty<AudioClip>();
    private AudioSource monsterDeadSource = null!;
    public AudioClip[] monsterDeadSound = Array.Empty<AudioClip>();
    private AudioSource cameraShakeSource = null!;
    public AudioClip? cameraShakeSound;
    private AudioSource lightBrokenSource = null!;
    public AudioClip? lightBrokenSound;
    public AudioClip[] deadEffectSounds = Array.Empty<AudioClip>();
    private AudioSource deadEffectSource = null!;

    /// <summary>The scene's controller: the one stored, else the first found, else a new object "SoundController" with one.</summary>
    public static SoundController Instance
    {
        get
        {
            // A null check would not be enough: Alive also demands that the object belongs to the
            // current runtime's active or persistent scene, so a controller from an unloaded scene
            // is replaced here.
            if (!Alive(instance))
            {
                instance = SceneObject.FindFirst<SoundController>();
                if (instance == null)
                {
                    // A controller made this way has no clips assigned: its clip fields are null
                    // and its pools empty.
                    var o = new SceneObject("SoundController");
                    instance = o.AddComponent<SoundController>();
                }
            }
            return instance!;
        }
    }

    // One left behind by a runtime that has ended (tests run many) is as good as gone.
    internal static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Behaviour? b)
        => b != null && !b.IsDestroyed && !b.SceneObject.IsDestroyed && Runtime.Current is { } r
           && (ReferenceEquals(b.SceneObject.Scene, r.ActiveScene) || ReferenceEquals(b.SceneObject.Scene, r.PersistentScene));

    protected override void OnCreate()
    {
        // Must come first, as CreateAudioSource parents each channel to this transform. Without a
        // child named "AudioManager" the channels hang directly under the controller.
        audioManager = Transform.Find("AudioManager") ?? Transform;

        selectSource = CreateAudioSource(selectSound, false, false, Vector3.Zero, "audioSelect");
        gunFireSource = CreateAudioSource(gunFireSound, false, false, Vector3.Zero, "audioGunFire");
        gunReloadSource = CreateAudioSource(gunReloadSound, false, false, Vector3.Zero, "audioGunReload");
        // Only a starting clip: PlayAmbianceSound swaps it according to the level before playing.
        ambianceSource = CreateAudioSource(ambianceSoundInterior, true, false, Vector3.Zero, "audioAmbiance");
        // Channels fed from a pool get no clip here, because one is picked for each play.
        randomSource = CreateAudioSource(null, false, false, Vector3.Zero, "audioRandom");
        enemyAttackSource = CreateAudioSource(null, false, false, Vector3.Zero, "audioEnemyAttackSource");
        monsterAttackSource = CreateAudioSource(null, false, false, Vector3.Zero, "audioMonsterAttackSource");
        flashLightOpenSource = CreateAudioSource(flashLightOpenSound, false, false, Vector3.Zero, "audioFlashLightOpen");
        flashLightCloseSource = CreateAudioSource(flashLightCloseSound, false, false, Vector3.Zero, "audioFlashLightClose");
        pickupSource = CreateAudioSource(pickupSound, false, false, Vector3.Zero, "audioPickup");
        keyPickupSource = CreateAudioSource(keyPickupSound, false, false, Vector3.Zero, "audioKeyPickup");
        heartBeatSource = CreateAudioSource(heartBeatSound, true, false, Vector3.Zero, "audioHeartBeat");
        // The heart beat is the one channel given distance settings here. It sits at the audio
        // manager's own position, so where that object stands matters to how it is heard.
        heartBeatSource.RolloffMode = AudioRolloffMode.Custom;
        heartBeatSource.SpatialBlend = 1f;
        heartBeatSource.MaxDistance = 5f;
        zombieDeadSource = CreateAudioSource(null, false, false, Vector3.Zero, "audioZombieDead");
        monsterDeadSource = CreateAudioSource(null, false, false, Vector3.Zero, "audioMonsterDead");
        // Set after creation, since CreateAudioSource puts every channel at volume 1.
        monsterDeadSource.Volume = 0.5f;
        cameraShakeSource = CreateAudioSource(cameraShakeSound, false, false, Vector3.Zero, "audioCameraShake");
        lightBrokenSource = CreateAudioSource(lightBrokenSound, true, false, Vector3.Zero, "audioLightBroken");
        lightBrokenSource.Volume = 0.35f;
        deadEffectSource = CreateAudioSource(null, false, false, Vector3.Zero, "audioDeadEffect");
    }

    protected override void OnStart()
    {
        // Holds the first noise back for one full interval: a start at 10 s makes it due just
        // after 15 s.
        nextTime = Time.GameTime + randomSoundInterval;
    }

    protected override void OnPhysicsStep()
    {
        // nextTime stays put while the game is not in play. If it is 15 and play resumes at 22 s,
        // a noise is tried on the first step, and the next is due after 27 s.
        if (!playRandomSounds || GameGlobal.gameState != Enums.GameState.play) return;
        if (Time.GameTime > nextTime)
        {
            // The timer restarts even if the noise is skipped because the channel is busy. A 7 s
            // noise begun at 15 s makes the try at 20 s silent, and the next comes at about 25 s.
            nextTime = Time.GameTime + randomSoundInterval;
            PlayRandomSound();
        }
    }

    protected override void OnDestroy()
    {
        // Only the stored controller clears the field, so destroying a second one does not make
        // callers lose the one in use.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Builds one channel: a child of the audio manager carrying a fresh audio source.</summary>
    public AudioSource CreateAudioSource(AudioClip? clip, bool loop, bool playImmediately, Vector3 position, string audioName)
    {
        // Falls back to the controller's own object if called before OnCreate has set the parent.
        var o = new SceneObject(audioName, (audioManager ?? Transform).SceneObject);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quaternion.Identity;
        // Play on create is switched off in the initializer, before the source is attached, so
        // adding it cannot start a sound.
        var source = o.AddComponent(new AudioSource { PlayOnCreate = false });
        if (clip != null) source.Clip = clip;
        source.PlayOnCreate = false;
        source.Volume = 1f;
        source.Loop = loop;
        source.Priority = 0;
        if (playImmediately) source.Play();
        return source;
    }

    public void PlaySelectSound() => selectSource.PlayOneShot(selectSound);

    /// <summary>
    /// There is no IsPlaying check, so each shot fired gets its own sound even if the last is still
    /// ringing.
    /// </summary>
    public void PlayGunFireSound() => gunFireSource.PlayOneShot(gunFireSound);

    public void PlayGunReloadSound()
    {
        // A reload asked for while the last one still sounds is ignored, not queued.
        if (!gunReloadSource.IsPlaying) gunReloadSource.PlayOneShot(gunReloadSound);
    }

    public void PlayAmbianceSound()
    {
        // Keeps repeated calls from swapping the clip or starting another fade under a running
        // loop.
        if (ambianceSource.IsPlaying) return;
        // A level other than 1, 2 or 3 matches no case and keeps the clip the channel already has.
        switch (GameGlobal.gameLevel)
        {
            case 3: return; // the hospital has no ambiance loop
            case 2: ambianceSource.Clip = ambianceSoundExterior; break;
            case 1: ambianceSource.Clip = ambianceSoundInterior; break;
        }
        FadeInOutSound(ambianceSource, 1f, 1f);
    }

    public void StopAmbianceSound()
    {
        if (ambianceSource.IsPlaying) ambianceSource.Stop();
    }

    public void PauseAmbianceSound()
    {
        if (ambianceSource.IsPlaying) ambianceSource.Pause();
    }

    public void PlayRandomSound()
    {
        if (!randomSource.IsPlaying) randomSource.PlayOneShot(RandomClip(randomSounds));
    }

    public void PlayEnemyAttackSound()
    {
        // All enemies share this channel, so while one attack sound plays the others are dropped.
        // Monsters have a channel of their own and can be heard at the same time.
        if (!enemyAttackSource.IsPlaying) enemyAttackSource.PlayOneShot(RandomClip(enemyAttackSounds));
    }

    public void PlayMonsterAttackSound()
    {
        if (!monsterAttackSource.IsPlaying) monsterAttackSource.PlayOneShot(RandomClip(monsterAttackSounds));
    }

    public void PlayFlashLightOpenSound() => flashLightOpenSource.PlayOneShot(flashLightOpenSound);

    public void PlayFlashLightCloseSound() => flashLightCloseSource.PlayOneShot(flashLightCloseSound);

    public void PlayPickupSound() => pickupSource.PlayOneShot(pickupSound);

    public void PlayKeyPickupSound() => keyPickupSource.PlayOneShot(keyPickupSound);

    public void PlayHeartBeatSound()
    {
        // The clip loops, so this may be called repeatedly without restarting the beat; it goes on
        // until StopHeartBeatSound.
        if (!heartBeatSource.IsPlaying) heartBeatSource.Play();
    }

    public void StopHeartBeatSound()
    {
        if (heartBeatSource.IsPlaying) heartBeatSource.Stop();
    }

    /// <summary>
    /// Unlike the attack sounds this has no busy check, so deaths close together each get their own
    /// random pick.
    /// </summary>
    public void PlayZombieDeadSound() => zombieDeadSource.PlayOneShot(RandomClip(zombieDeadSound));

    public void PlayMonsterDeadSound() => monsterDeadSource.PlayOneShot(RandomClip(monsterDeadSound));

    public void PlayCameraShakeSound() => cameraShakeSource.PlayOneShot(cameraShakeSound);

    public void PlayLightBrokenSound()
    {
        // Also a loop, so it needs a matching StopLightBrokenSound to end.
        if (!lightBrokenSource.IsPlaying) lightBrokenSource.Play();
    }

    public void StopLightBrokenSound()
    {
        if (lightBrokenSource.IsPlaying) lightBrokenSource.Stop();
    }

    public void PlayDeadEffectSound() => deadEffectSource.PlayOneShot(RandomClip(deadEffectSounds));

    /// <summary>Starts the source if it is quiet, then moves its volume to <paramref name="volume"/> over <paramref name="time"/> s of game time.</summary>
    public void FadeInOutSound(AudioSource audioSource, float time, float volume)
    {
        // Playback has to be running for the volume change to be heard; a source already playing
        // carries on from where it is.
        if (!audioSource.IsPlaying) audioSource.Play();
        Tween.Volume(audioSource, volume, time);
    }

    /// <summary>Starts the source if it is quiet, then fades it to silence over real time and sends "PauseMusic" to its object.</summary>
    public void FadeOutSound(AudioSource audioSource, float time)
    {
        // A quiet source is started too, so calling this on one makes it sound for the length of
        // the fade.
        if (!audioSource.IsPlaying) audioSource.Play();
        Tween.Volume(audioSource, 0f, time, Ease.Linear, ignoreTimeScale: true, onComplete: "PauseMusic");
    }

    // An empty pool plays nothing rather than failing the caller.
    private static AudioClip? RandomClip(AudioClip[]? clips)
        => clips == null || clips.Length == 0 ? null : clips[Rng.Range(0, clips.Length)];
}
