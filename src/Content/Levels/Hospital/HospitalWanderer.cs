using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// A figure pacing the far half of corridor C, in and out of the tube lights' pools, its steps on the tiles
/// carrying up the corridor. It is not one of the fight's zombies (no tag, no attack): come within a dozen
/// metres and it is gone, so what the player saw stays a question.
/// </summary>
public static class HospitalWanderer
{
    public const float X = 75.6f, NearZ = -92f, FarZ = -110f;
    public const float VanishDistance = 12f;

    public static SceneObject Build(SceneObject hospital)
    {
        float y = L.UpperY;
        var holder = new SceneObject("CorridorWanderer", hospital);
        holder.Transform.Position = new Vector3(X, y, NearZ);
        var look = ZombieLook.All[ZombieLook.All.Length - 1];
        var rig = ZombieFigure.Rig(look);
        var meshes = ZombieFigure.MeshesFor(look);
        EnemyPrefabs.Figure(holder, look.Name, rig, meshes.Full, ZombieClips.Create(rig), "walk", meshes.Lod, ZombieFigure.LodDistanceM);
        holder.AddComponent(new PatrolWalker
        {
            Points = [new Vector3(X, y, NearZ), new Vector3(X - 0.4f, y, (NearZ + FarZ) / 2f), new Vector3(X, y, FarZ)],
            Speed = 0.75f,
            PauseSeconds = 3f,
            VanishDistance = VanishDistance,
        });
        holder.AddComponent(FootstepSounds.Fill(new Footsteps { DefaultSurface = FloorKind.Tile, FarDistance = 30f }));
        return holder;
    }
}
