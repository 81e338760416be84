using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.UI;
using static Ascent.Game.Scenes.UiKit;

namespace Ascent.Game.Scenes;

/// <summary>The "Quit Ascent?" prompt, one look for every mode: Quit, and Stay as the default.</summary>
public static class QuitPromptBuilder
{
    /// <param name="reassurance">The line under the question: what a player keeps after quitting.</param>
    public static SceneObject Build(SceneObject canvas, string reassurance)
    {
        var panel = FullScreen(canvas, "QuitPanel");
        Panel(panel, Palette.ModalDim, 0f);
        var card = Node(panel, "Card", Center, Vector2.Zero, new Vector2(700f, 440f));
        Panel(card, Palette.CardSolid, 56f, Palette.CardEdge, 6f);
        TextNode(card, "Title", Top, new Vector2(0f, 100f), new Vector2(640f, 100f), "Quit Ascent?", 76f, Palette.Gold);
        TextNode(card, "Sub", Top, new Vector2(0f, 186f), new Vector2(640f, 56f), reassurance, 42f, Palette.TextSoft);
        Button(card, "Quit", Bottom, new Vector2(-160f, -100f), new Vector2(280f, 110f), Palette.Coral, "QUIT", 48f);
        // Stay is the default: a second stray key must not end the game either.
        var stay = Button(card, "Stay", Bottom, new Vector2(160f, -100f), new Vector2(280f, 110f), Palette.MintDeep, "STAY", 48f);
        panel.AddComponent<FocusScope>().DefaultButton = stay.RequireComponent<Engine.UI.Button>();
        // A small dialog: it rises only a little as it opens.
        var entrance = panel.AddComponent<PanelEntrance>();
        entrance.CardPath = "Card";
        entrance.Rise = 40f;
        panel.SetActive(false);
        return panel;
    }
}
