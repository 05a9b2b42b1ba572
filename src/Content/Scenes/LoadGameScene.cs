/*
 * Builds the saved-levels menu in two steps, so a background load can pause between them. The
 * first makes the scene manager with its LoadGame component, the event system and the backdrop.
 * The second makes the canvas, turns each row of Entries into a button tagged with its level
 * number, and wires the back button to the LoadGame component made earlier.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "LoadGame": the saved levels, one entry per checkpoint, each named for where it resumes and shown only once
/// that checkpoint has been reached; a back button returns to the menu.
/// </summary>
public sealed class LoadGameScene : ISceneBuilder
{
    public string Name => SceneNames.LoadGame;
    public string Description => "the list of saved levels";

    /// <summary>
    /// With this anchor, x grows rightwards from the left edge and positions below the top edge
    /// need a negative y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The entries: the checkpoint each starts from, the chapter mark and where it resumes.</summary>
    public static readonly (int Level, string Chapter, string Place)[] Entries =
    {
        (1, "I", "The house — upstairs landing"),
        (2, "II", "The grounds"),
        (3, "III", "The grounds — the old greenhouse"),
        (4, "IV", "The hospital — reception"),
        (5, "V", "The hospital — east wing"),
        (6, "VI", "The hospital — the lift shaft"),
        (7, "VII", "The hospital — the morgue"),
    };

    public IEnumerable<float> Build()
    {
        var manager = MenuKit.SceneManager();
        var loadGame = manager.AddComponent<LoadGame>();
        MenuKit.EventSystemObject();
        MenuKit.Backdrop(0.88f);
        yield return 0.6f;

        var canvas = MenuKit.Canvas("LoadGameCanvas", 0);
        MenuKit.Title(canvas, null, compact: true);
        MenuKit.Heading(canvas, "txtLoadTitle", "Saved levels", TopLeft, new Vector2(MenuKit.Margin + 320f, -184f));

        // Positions are widget centres: half the 560 width is 280, so the left edge falls on the
        // margin, and the top is at -240. Seven 46-high rows with six gaps of 6 take 358 of the
        // 360 height; an eighth row would not fit.
        var list = UiKit.Widget("lstLevels", canvas, TopLeft, new Vector2(MenuKit.Margin + 280f, -240f - 180f), new Vector2(560f, 360f));
        var column = list.AddComponent(new MenuColumn { gap = 6f });
        var size = new Vector2(560f, 46f);
        foreach (var (level, chapter, place) in Entries)
        {
            var b = MenuKit.Button(list, $"btnLevel{level}", place, TopLeft, Vector2.Zero, size);
            var label = b.Transform.Find("Label")!.SceneObject;
            // Room on the left for the chapter mark.
            label.RectTransform!.SizeDelta = new Vector2(-112f, 0f);
            // The mark spans 24 to 76 from the button's left. Narrowing the stretched label by 112
            // and shifting it 32 starts it at 88 and ends it 24 short of the right edge.
            label.RectTransform!.AnchoredPosition = new Vector2(32f, 0f);
            label.GetComponent<Text>()!.FontSize = MenuKit.SettingSize;
            UiKit.Label(b.SceneObject, "Mark", chapter, new Vector2(0f, 0.5f), new Vector2(24f + 26f, 0f), new Vector2(52f, 40f), MenuKit.BodySize, MenuKit.Blood, TextAlignment.MiddleLeft);
            b.SceneObject.AddComponent(new ListViewMenuItem { level = level });
        }
        // Centred at -272 and 64 high, this text starts at -240, level with the list's top.
        var none = UiKit.Label(canvas, "txtNoSaves", "Nothing saved yet.\nThe house keeps your place once you reach its first landing.",
            TopLeft, new Vector2(MenuKit.Margin + 300f, -272f), new Vector2(600f, 64f), MenuKit.BodySize, MenuKit.Ash, TextAlignment.UpperLeft);
        none.SceneObject.SetActive(false);
        column.placeholder = none.SceneObject;
        column.Layout();

        // The click target is passed as a method name; nameof makes a rename of MainMenu a compile
        // error here.
        MenuKit.Button(canvas, "btnBack", "Back", TopLeft, new Vector2(MenuKit.Margin + 100f, -632f), new Vector2(200f, MenuKit.ButtonHeight),
            loadGame, nameof(LoadGame.MainMenu));
        MenuKit.KeyHints(canvas);
        MenuKit.Navigator(canvas);
        yield return 1f;
    }
}
