using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "HouseMirror": the house, with the player stood in the upper hall facing the tall mirror (the girl in the
/// glass at the corridor's mouth behind), held still and looking level, for screenshots and for `--benchmark` with the mirror in
/// view. Follows --mode.
/// </summary>
public sealed class HouseMirrorScene : ISceneBuilder
{
    public string Name => "HouseMirror";
    public string Description => "the house's upper hall facing its tall mirror, the player held still";
    public bool IsDevelopment => true;

    /// <summary>Where the player stands (the feet) and which way it faces.</summary>
    public static readonly Vector3 Stand = new(Upstairs.Hall.X0 + 4.2f, Upstairs.U, 57.1f);
    public const float Yaw = -90f;

    public IEnumerable<float> Build()
    {
        foreach (var p in new PlaygameScene().Build()) yield return p * 0.95f;
        new SceneObject("$HouseMirror").AddComponent<StandAtMirror>();
        yield return 1f;
    }

    private sealed class StandAtMirror : Behaviour
    {
        private int _frames;

        protected override void OnLateFrame()
        {
            _frames++;
            var player = SceneObject.Find("Player");
            if (player == null) return;
            player.Transform.Position = Stand + new Vector3(0f, PlayerRig.CentreHeight, 0f);
            player.Transform.Rotation = MathX.Euler(0f, Yaw, 0f);
            player.GetComponent<Player>()?.StopWalkMovement(true);
            // Level, whatever the opening's head and look scripts want: the view is the mirror.
            if (player.Transform.Find("MainCameraContainer") is { } container)
            {
                container.LocalRotation = Quaternion.Identity;
                if (container.Find("MainCamera") is { } cam) cam.LocalRotation = Quaternion.Identity;
            }
            if (_frames == 3) RenderSettings.Fog = true;
        }
    }
}
