using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>An opening in a wall: its centre measured from the wall's start, its width and height.</summary>
public readonly record struct Gap(float At, float Width = 1.4f, float Height = L.DoorHeight);
