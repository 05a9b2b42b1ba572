using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The upper floor's weather and small effects, met by the autopilot on the walk.</summary>
public sealed class HouseEffectsTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    private SceneObject Named(string name)
        => _w.Host.Runtime.AllObjects(includeInactive: true).Single(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void TheWalkMeetsTheRainTheStormTheFallingLampTheDarkHallAndTheBats()
    {
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = 0;
        GameGlobal.gameMode = Enums.GameMode.vr;
        GameGlobal.gameController = Enums.GameController.automatic;
        Autopilot.Install(_w.Host.Runtime);
        _w.Host.LoadScene("Playgame");
        var player = SceneObject.Find("Player")!.Transform;
        var rain = Named(WeatherPrefabs.RainName).GetComponent<AudioSource>()!;
        var thunder = Named(WeatherPrefabs.ThunderName);
        var lightning = thunder.GetComponent<Lightning>()!;
        var lampZone = Named("CeilingLightFallTrigger");
        var lighting = Named("Lighting");
        var bats = Named(EffectPrefabs.BatParticlesName);

        _w.Host.Seconds(1f);
        Assert.True(rain.IsPlaying, "rain on the windows from the first room on");
        Assert.False(thunder.ActiveSelf);

        // Leaving the first room drops the lamp by its door; the nursery starts the storm.
        Assert.True(_w.Host.RunUntil(() => player.Position.X > -94f, 60f), $"the walk did not reach the nursery: {player.Position}");
        Assert.False(lampZone.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(lampZone.GetComponent<Animation>()!.Enabled);
        Assert.True(thunder.ActiveSelf);
        Assert.True(_w.Host.RunUntil(() => lightning.Strikes > 0, 10f), "no lightning with the thunder");

        // Through the parlour and out of door 4: the storm is over for good.
        Assert.True(_w.Host.RunUntil(() => player.Position.Z < 61.5f, 240f), $"the walk did not leave the parlour: {player.Position}");
        _w.Host.Seconds(1.2f);
        Assert.False(thunder.ActiveSelf);
        Assert.False(Named(WeatherPrefabs.ThunderTriggerName).ActiveSelf);

        // The hall's lights die as the player comes in from the corridor.
        Assert.True(lighting.ActiveSelf);
        Assert.True(_w.Host.RunUntil(() => player.Position.X < -85.8f, 240f), $"the walk did not reach the hall: {player.Position}");
        Assert.False(lighting.ActiveSelf);
        Assert.True(RenderSettings.Fog);

        // The stair head: a rumble, then the bats come up the stairwell; downstairs the rain is left behind.
        Assert.True(_w.Host.RunUntil(() => bats.ActiveSelf, 240f), $"no bats at the stair head: {player.Position}");
        Assert.False(Named("CameraShakeTrigger").GetComponent<BoxCollider>()!.Enabled);
        Assert.True(bats.GetComponent<ParticleEmitter>()!.ParticleCount > 10);
        Assert.True(_w.Host.RunUntil(() => player.Position.Y < HouseLayout.UpperFloorY - 1f, 120f), $"the walk did not go down: {player.Position}");
        _w.Host.Seconds(0.5f);
        Assert.False(rain.IsPlaying);
        Assert.False(Named(WeatherPrefabs.RainTriggerName).ActiveSelf);
        Assert.Empty(_w.Errors);
    }
}
