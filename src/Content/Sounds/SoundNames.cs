/*
 * Holds the text keys that tie a clip's recipe to the code that plays it: recipes are registered
 * under these constants, and SoundLibrary finds them again by exact, case-sensitive match. The
 * text also shapes the sound, because Build mixes a hash of it into the seed, so changing a string
 * changes the random draws behind that clip. Two recipes must not share a string, or building the
 * library's dictionary throws. The lists at the end group names into pools, which SoundLibrary
 * turns into arrays of clips in the same order.
 */
namespace Grimhollow.Content;

/// <summary>The names of the clips in <see cref="SoundLibrary"/>, so scene builders cannot mistype one.</summary>
public static class SoundNames
{
    // Interface and weapons
    public const string SelectClick = "select-click";
    /// <summary>
    /// Swells until 2.6 s of its 4 s and lands its hit there, so anything timed to the hit has to
    /// count from the clip's start.
    /// </summary>
    public const string LoadingScreen = "loading-screen";
    /// <summary>
    /// Four bells start 70 ms apart, at 0, 0.07, 0.14 and 0.21 s, each mixed in louder than the
    /// last (0.6 up to 0.9).
    /// </summary>
    public const string PickupHealth = "pickup-health";
    /// <summary>
    /// Seven metal tings take their pitch, start and level from the seeded generator, so a new
    /// string here would rearrange them.
    /// </summary>
    public const string PickupKey = "pickup-key";
    /// <summary>
    /// Quoted in the exception SoundLibrary throws for an unknown name, as the example of a
    /// well-formed one.
    /// </summary>
    public const string ShotgunShot = "shotgun-shot";
    /// <summary>
    /// The two clacks fall at 0.09 s and 0.41 s, which is what a pump movement has to match.
    /// </summary>
    public const string ShotgunReload = "shotgun-reload";
    public const string FlashlightOn = "flashlight-on";
    /// <summary>
    /// Shares its renderer with FlashlightOn but at pitch 0.7 instead of 1.0: the main resonance
    /// drops from 2600 to 1820 Hz and the gap before the second snap grows from 11 to about 16 ms.
    /// </summary>
    public const string FlashlightOff = "flashlight-off";
    public const string LightSwitch = "light-switch";
    public const string FootstepWood1 = "footstep-wood-1";
    /// <summary>
    /// The same step as FootstepWood1 at pitch 0.85, which lowers the thud's cutoff from 350 to
    /// about 298 Hz.
    /// </summary>
    public const string FootstepWood2 = "footstep-wood-2";
    public const string FootstepGravel1 = "footstep-gravel-1";
    /// <summary>
    /// Pitch 1.2 against 1.0 for FootstepGravel1, moving the stone clicks from 1500-7000 Hz up to
    /// 1800-8400 Hz.
    /// </summary>
    public const string FootstepGravel2 = "footstep-gravel-2";
    // Footfalls by floor, three takes each (FootstepSounds).
    public const string StepWood1 = "step-wood-1", StepWood2 = "step-wood-2", StepWood3 = "step-wood-3";
    public const string StepTile1 = "step-tile-1", StepTile2 = "step-tile-2", StepTile3 = "step-tile-3";
    public const string StepStone1 = "step-stone-1", StepStone2 = "step-stone-2", StepStone3 = "step-stone-3";
    public const string StepGravel1 = "step-gravel-1", StepGravel2 = "step-gravel-2", StepGravel3 = "step-gravel-3";
    public const string StepGrass1 = "step-grass-1", StepGrass2 = "step-grass-2", StepGrass3 = "step-grass-3";
    public const string StepCarpet1 = "step-carpet-1", StepCarpet2 = "step-carpet-2", StepCarpet3 = "step-carpet-3";

    // Player and creatures
    public const string Heartbeat = "heartbeat";
    public const string PlayerDeath1 = "player-death-1";
    public const string PlayerDeath2 = "player-death-2";
    public const string ZombieAttack1 = "zombie-attack-1";
    public const string ZombieAttack2 = "zombie-attack-2";
    public const string ZombieAttack3 = "zombie-attack-3";
    public const string ZombieDeath1 = "zombie-death-1";
    public const string ZombieDeath2 = "zombie-death-2";
    public const string ZombieDeath3 = "zombie-death-3";
    public const string MonsterAttack1 = "monster-attack-1";
    public const string MonsterAttack2 = "monster-attack-2";
    public const string MonsterDeath1 = "monster-death-1";
    public const string MonsterDeath2 = "monster-death-2";
    public const string MonsterBreathing = "monster-breathing";

    // Voices of the scares
    public const string GirlScream = "girl-scream";
    public const string GirlVoice = "girl-voice";
    public const string GirlCry = "girl-cry";
    public const string GirlGiggle = "girl-giggle";
    public const string DemonicLaugh = "demonic-laugh";
    public const string BabyContortion = "baby-contortion";
    public const string BabyDemonic = "baby-demonic";
    public const string DollLaugh = "doll-laugh";
    public const string GhostSound = "ghost-sound";
    public const string GhostLaugh = "ghost-laugh";
    public const string RandomWhisper1 = "random-whisper-1";
    public const string RandomWhisper2 = "random-whisper-2";

    // The house
    public const string DoorCreak = "door-creak";
    public const string DoorKnock = "door-knock";
    public const string DoorSlam = "door-slam";
    public const string DoorExplosionHit = "door-explosion-hit";
    public const string DoorExplosion = "door-explosion";
    public const string GlassBurst = "glass-burst";
    public const string GoreSplat1 = "gore-splat-1";
    public const string GoreSplat2 = "gore-splat-2";
    public const string GoreSplat3 = "gore-splat-3";
    public const string CandleBlow = "candle-blow";
    public const string Whoosh = "whoosh";
    public const string ObjectFall = "object-fall";
    public const string OuijaMove = "ouija-move";
    public const string DollCreak = "doll-creak";
    public const string RandomCreak1 = "random-creak-1";
    public const string RandomCreak2 = "random-creak-2";
    public const string RandomKnock = "random-knock";
    public const string RandomThud = "random-thud";
    public const string JumpscareHit = "jumpscare-hit";
    public const string LightsOut = "lights-out";

    // The last scares of the house
    public const string GirlBurn = "girl-burn";
    /// <summary>
    /// The identifier and the text differ here; lookups go by the text, so "jumpscare-sting" would
    /// not be found.
    /// </summary>
    public const string JumpscareSting = "jumpscare-screech";
    /// <summary>
    /// Knocks come at 0.05 and 0.42 s, and the first call only at 0.9 s.
    /// </summary>
    public const string GirlBehindDoor = "girl-behind-door";
    public const string WindowHit = "window-hit";
    /// <summary>
    /// Mastered to a peak of -4 dB, about 0.63 of full scale, where the default of -1 dB gives
    /// about 0.89.
    /// </summary>
    public const string GirlWhisper = "girl-whisper";

    // The staged rooms upstairs
    public const string Playtime = "playtime";
    public const string BabyLullaby = "baby-lullaby";
    public const string ObjectRise = "object-rise";
    public const string DollSit = "doll-sit";
    public const string DollStandUp = "doll-stand-up";
    public const string DollCreepiness1 = "doll-creepiness-1";
    public const string DollCreepiness2 = "doll-creepiness-2";
    public const string DollCreepiness3 = "doll-creepiness-3";

    // Environment
    public const string CameraShakeRumble = "camera-shake-rumble";
    public const string LightBuzz = "light-buzz";
    public const string AmbienceHouse = "ambience-house";
    public const string AmbienceExterior = "ambience-exterior";
    public const string Rain = "rain";
    public const string Thunder1 = "thunder-1";
    public const string Thunder2 = "thunder-2";
    public const string Thunder3 = "thunder-3";
    public const string Fireplace = "fireplace";
    public const string TvStatic = "tv-static";
    public const string TvScare = "tv-scare";
    public const string ElevatorMachinery = "elevator-machinery";
    public const string ElevatorDing = "elevator-ding";
    public const string ElevatorDoor = "elevator-door";

    // Music
    public const string MenuMusic = "menu-music";
    public const string MusicBox = "music-box";

    // Pools the sound controller draws from at random.
    public static IReadOnlyList<string> ZombieAttacks { get; } = Array.AsReadOnly(new[] { ZombieAttack1, ZombieAttack2, ZombieAttack3 });
    /// <summary>
    /// Read-only wrappers matter because each list is one shared instance; SoundLibrary copies the
    /// clips into a new array per call instead.
    /// </summary>
    public static IReadOnlyList<string> ZombieDeaths { get; } = Array.AsReadOnly(new[] { ZombieDeath1, ZombieDeath2, ZombieDeath3 });
    public static IReadOnlyList<string> MonsterAttacks { get; } = Array.AsReadOnly(new[] { MonsterAttack1, MonsterAttack2 });
    public static IReadOnlyList<string> MonsterDeaths { get; } = Array.AsReadOnly(new[] { MonsterDeath1, MonsterDeath2 });
    public static IReadOnlyList<string> PlayerDeaths { get; } = Array.AsReadOnly(new[] { PlayerDeath1, PlayerDeath2 });
    /// <summary>
    /// Mixes creaks, a knock, a thud and whispers, so an even draw gives a creak or a whisper two
    /// times in six each.
    /// </summary>
    public static IReadOnlyList<string> RandomNoises { get; } = Array.AsReadOnly(new[] { RandomCreak1, RandomCreak2, RandomKnock, RandomThud, RandomWhisper1, RandomWhisper2 });
    public static IReadOnlyList<string> Thunder { get; } = Array.AsReadOnly(new[] { Thunder1, Thunder2, Thunder3 });
    public static IReadOnlyList<string> GoreSplats { get; } = Array.AsReadOnly(new[] { GoreSplat1, GoreSplat2, GoreSplat3 });
    /// <summary>
    /// Takes the four footstep- clips only. The step- takes by floor are not in this pool, so
    /// adding one there does not change SoundLibrary.Footsteps.
    /// </summary>
    public static IReadOnlyList<string> Footsteps { get; } = Array.AsReadOnly(new[] { FootstepWood1, FootstepWood2, FootstepGravel1, FootstepGravel2 });
}
