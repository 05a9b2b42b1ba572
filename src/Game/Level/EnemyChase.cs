using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// What zombies and monsters share: finding the player and their own agent when created, the checks that hold
/// them still, and the chase step (plan to the player, walk, cross jumps and drops by hand, face the player).
/// One loop to tune for both; their own rules (sight, attacks, sounds) stay in <see cref="Enemy"/> and
/// <see cref="Monster"/>.
/// </summary>
public static class EnemyChase
{
    /// <summary>The player's object and behaviour, its sound controller, and the enemy's own agent (held still and off until it rises).</summary>
    public static void SetUp(Behaviour enemy, out Transform? playerTransform, out Player? player, out SoundController? soundController,
        out NavMeshAgent? agent, ref float speed)
    {
        var playerObject = SceneObject.Find("Player");
        playerTransform = playerObject?.Transform;
        player = playerObject?.GetComponent<Player>();
        soundController = playerObject?.GetComponent<SoundController>();
        agent = enemy.GetComponent<NavMeshAgent>();
        if (agent == null) return;
        agent.AutoTraverseOffMeshLink = false;
        agent.Enabled = false;
        speed = agent.Speed;
    }

    /// <summary>
    /// False while the enemy must not act this step: the game is not in play (it stands), or it is still reeling
    /// from a hit (it stands, and the reel runs down).
    /// </summary>
    public static bool MayAct(NavMeshAgent? agent, ref float damageTime)
    {
        if (GameGlobal.gameState != Enums.GameState.play)
        {
            if (agent != null && agent.Enabled) agent.Speed = 0f;
            return false;
        }
        if (damageTime <= 0f) return true;
        if (agent != null) agent.Speed = 0f;
        damageTime -= Time.FrameTime;
        return false;
    }

    /// <summary>Heads for the player at <paramref name="speed"/>, walking, and carries the agent over a link by hand.</summary>
    public static void Chase(NavMeshAgent? agent, Animation? anim, string walkPose, Vector3 destination, float speed)
    {
        if (agent != null)
        {
            agent.Destination = destination;
            agent.Speed = speed;
        }
        if (anim != null && !anim.IsPlaying(walkPose)) anim.CrossFade(walkPose, 0.2f);
        CrossOffMeshLink(agent);
    }

    /// <summary>Carries an agent over a jump or drop by hand, straight to the link's end at its own speed.</summary>
    public static void CrossOffMeshLink(NavMeshAgent? agent)
    {
        if (agent == null || !agent.Enabled || !agent.IsOnOffMeshLink) return;
        var t = agent.Transform;
        Vector3 end = agent.CurrentOffMeshLinkData.EndPosition + Vector3.UnitY * agent.BaseOffset;
        t.Position = MathX.MoveTowards(t.Position, end, agent.Speed * Time.FrameTime);
        if (Vector3.DistanceSquared(t.Position, end) < 1e-6f) agent.CompleteOffMeshLink();
    }

    /// <summary>Turns <paramref name="t"/> about the vertical towards the player.</summary>
    public static void FacePlayer(Transform t, Vector3 playerPosition)
    {
        Vector3 here = t.Position;
        var flat = new Vector3(playerPosition.X, here.Y, playerPosition.Z);
        if (Vector3.DistanceSquared(flat, here) > 1e-8f) t.LookAt(flat);
    }

    /// <summary>The 24 ray ends (length 10) of a horizontal fan from <paramref name="starting"/> in <paramref name="step"/>s: a debugging aid.</summary>
    public static void FillFan(Transform t, Quaternion starting, Quaternion step, Vector3[] ends)
    {
        var angle = t.Rotation * starting;
        Vector3 origin = t.Position;
        for (int i = 0; i < ends.Length; i++)
        {
            ends[i] = origin + Vector3.Transform(Vector3.UnitZ, angle) * 10f;
            angle = step * angle;
        }
    }
}
