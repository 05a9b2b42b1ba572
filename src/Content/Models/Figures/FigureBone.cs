namespace Grimhollow.Content;

/// <summary>The joints every figure has, in bone-index order.</summary>
public enum FigureBone
{
    Hips, Spine, Chest, Neck, Head, Jaw,
    ArmL, ForearmL, HandL, ArmR, ForearmR, HandR,
    ThighL, ShinL, FootL, ThighR, ShinR, FootR,
}
