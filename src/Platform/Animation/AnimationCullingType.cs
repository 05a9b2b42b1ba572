namespace Grimhollow.Platform;

/// <summary>Whether a clip component animates while none of its renderers is seen.</summary>
public enum AnimationCullingType
{
    AlwaysAnimate = 0,
    /// <summary>Time and events go on while unseen, but the pose is not written.</summary>
    BasedOnRenderers = 1,
}
