using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

public sealed class MasteredMixTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gh-mix").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Twelve seconds of a fight in the game's mix, recorded in float so nothing is clipped on the way to the
    /// file: the score and the rain under it, a shot every 0.3 s (three at once at the worst moment), zombies
    /// growling and dying all round, a scream that ducks the beds.
    /// </summary>
    private AudioClip RecordFight()
    {
        var catalog = new SceneCatalog();
        AudioSource music = null!, rain = null!, gun = null!, scream = null!;
        var zombies = new AudioSource[6];
        catalog.Register("Fight", () =>
        {
            new SceneObject("Ears").AddComponent<AudioListener>();
            music = new SceneObject("Music").AddComponent(new AudioSource { Clip = SoundLibrary.Get(SoundNames.MenuMusic), Loop = true, Group = AudioGroup.Music, Volume = 0.7f });
            rain = new SceneObject("Rain").AddComponent(new AudioSource { Clip = SoundLibrary.Get(SoundNames.Rain), Loop = true });
            gun = new SceneObject("Gun").AddComponent(new AudioSource { PlayOnCreate = false });
            scream = new SceneObject("Girl").AddComponent(new AudioSource { PlayOnCreate = false, Group = AudioGroup.Voices });
            for (int i = 0; i < zombies.Length; i++)
            {
                var o = new SceneObject("Zombie" + i);
                o.Transform.Position = new Vector3(MathF.Cos(i) * (1.5f + i), 0, MathF.Sin(i) * (1.5f + i));
                zombies[i] = o.AddComponent(new AudioSource { PlayOnCreate = false, SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 40f });
            }
        });
        using var host = new HeadlessHost(new RuntimeOptions { Catalog = catalog, Seed = 3 });
        GameMix.Apply(host.Runtime.Audio);
        host.LoadScene("Fight");
        string path = Path.Combine(_dir, "fight.wav");
        Assert.True(AudioSystem.StartRecording(path, WavFormat.Float32));
        var shot = SoundLibrary.Get(SoundNames.ShotgunShot);
        var attacks = SoundLibrary.ZombieAttacks;
        var deaths = SoundLibrary.ZombieDeaths;
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            if (frame % 18 == 0) gun.PlayOneShot(shot);
            if (frame is 300 or 302 or 304) gun.PlayOneShot(shot);   // both barrels and a panic shot together
            if (frame % 25 == 0) zombies[frame / 25 % zombies.Length].PlayOneShot(attacks[frame / 25 % attacks.Length]);
            if (frame % 40 == 20) zombies[frame / 40 % zombies.Length].PlayOneShot(deaths[frame / 40 % deaths.Length]);
            if (frame == 360) { scream.PlayOneShot(SoundLibrary.Get(SoundNames.GirlScream)); Audio.Duck(SoundLibrary.Get(SoundNames.GirlScream).Length); }
            host.Step();
        }
        AudioSystem.StopRecording();
        return WavFile.Load(path);
    }

    [Fact]
    public void A_fight_never_clips_and_stays_under_the_true_peak_ceiling()
    {
        var rec = RecordFight();
        Assert.InRange(rec.Length, 11.9f, 12.1f);
        int clipped = rec.Samples.Count(s => MathF.Abs(s) >= 0.999f);
        Assert.Equal(0, clipped);
        double truePeak = LoudnessMeter.TruePeakDb(rec.Samples, 2);
        Assert.True(truePeak <= -1.0, $"true peak {truePeak:0.00} dBFS");
        // It is loud, not squashed into silence by the limiter.
        double lufs = LoudnessMeter.IntegratedLufs(rec.Samples, 2, rec.Frequency);
        Assert.InRange(lufs, -20, -8);
    }
}
