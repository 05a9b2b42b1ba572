/*
 * Builds the splash scene in one pass: three root objects that carry the start-up components, then
 * an overlay canvas with a dark backdrop and four centred text lines. Build is an iterator, so
 * nothing is created until the caller starts to enumerate it, and the whole scene is made on that
 * first step.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>"Splash": the first scene. Holds the one real-time clock and the start-up behaviour.</summary>
public sealed class SplashScene : ISceneBuilder
{
    public string Name => SceneNames.Splash;
    public string Description => "the first scene: loads the settings, then the menu";

    public IEnumerable<float> Build()
    {
        new SceneObject("$MainManager").AddComponent<MainManager>();
        new SceneObject("$AdMobManager").AddComponent<AdMobManager>();
        new SceneObject("$SplashScreen").AddComponent<SplashScreen>();

        var canvas = UiKit.ScreenCanvas("SplashCanvas");
        // The backdrop is created before the labels so that they draw over it.
        UiKit.Panel(canvas, "Background", UiKit.Night);
        UiKit.Label(canvas, "txtTitle", "GRIMHOLLOW", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(1100, 160), 120, UiKit.Bone).Font = Text.DisplayFont;
        UiKit.Label(canvas, "txtTagline", "Some doors should stay shut.", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(900, 50), 30, UiKit.Ash);
        UiKit.Label(canvas, "txtFlashWarning", "Warning: this game has flashing lights. Turn on Reduce flashing in Settings to soften them.", new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(1100, 36), 20, UiKit.Ash);
        UiKit.Label(canvas, "txtHint", "Best played in the dark, with headphones.", new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(900, 40), 22, UiKit.Ash);
        // With no value ever yielded, this line is what makes the method an iterator; the sequence
        // ends empty.
        yield break;
    }
}
