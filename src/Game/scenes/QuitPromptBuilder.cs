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
        var card = Node(panel, "Card", Center, new Vector2(0f, 20f), new Vector2(700f, 470f));
        Panel(card, Palette.CardSolid, 56f, Palette.CardEdge, 6f);
        Emblem(card);
        TextNode(card, "Title", Top, new Vector2(0f, 126f), new Vector2(640f, 100f), "Quit Ascent?", 76f, Palette.Gold);
        TextNode(card, "Sub", Top, new Vector2(0f, 212f), new Vector2(640f, 56f), reassurance, 42f, Palette.TextSoft);
        Button(card, "Quit", Bottom, new Vector2(-160f, -100f), new Vector2(280f, 110f), Palette.Coral, "QUIT", 48f);
        // Stay is the default: a second stray key must not end the game either.
        var stay = Button(card, "Stay", Bottom, new Vector2(160f, -100f), new Vector2(280f, 110f), Palette.MintDeep, "STAY", 48f);
        panel.AddComponent<FocusScope>().DefaultButton = stay.RequireComponent<Engine.UI.Button>();
        // A small dialog: it rises only a little as it opens.
        var entrance = panel.AddComponent<PanelEntrance>();
        entrance.CardPath = "Card";
        entrance.Rise = 40f;
        entrance.StartScale = 0.7f;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A medallion on the card's top edge: the rocket waiting on its pad, under two stars.</summary>
    private static void Emblem(SceneObject card)
    {
        var badge = Node(card, "Emblem", Top, Vector2.Zero, new Vector2(150f, 150f));
        Panel(badge, Palette.Night, 75f, Palette.Gold, 6f).Shape = ImageShape.Circle;
        var rocket = Node(badge, "Rocket", Center, new Vector2(0f, 6f), new Vector2(90f, 120f));
        var nose = Node(rocket, "Nose", Center, new Vector2(0f, -40f), new Vector2(34f, 30f));
        Panel(nose, Palette.Coral, 0f).Shape = ImageShape.Triangle;
        foreach (float side in new[] { -1f, 1f })
        {
            var fin = Node(rocket, side < 0f ? "FinLeft" : "FinRight", Center, new Vector2(side * 22f, 28f), new Vector2(16f, 30f));
            Panel(fin, Palette.Coral, 6f);
        }

        Panel(Node(rocket, "Body", Center, new Vector2(0f, 6f), new Vector2(34f, 62f)), Palette.Text, 12f);
        Panel(Node(rocket, "Window", Center, new Vector2(0f, -6f), new Vector2(18f, 18f)), Palette.Sky, 9f, Palette.Night, 3f).Shape = ImageShape.Circle;
        Panel(Node(rocket, "Pad", Center, new Vector2(0f, 42f), new Vector2(70f, 10f)), Palette.Grey, 5f);
        Panel(Node(badge, "StarLeft", Center, new Vector2(-44f, -34f), new Vector2(22f, 22f)), Palette.Gold, 0f).Shape = ImageShape.Star;
        Panel(Node(badge, "StarRight", Center, new Vector2(42f, -16f), new Vector2(14f, 14f)), Palette.Gold, 0f).Shape = ImageShape.Star;
    }
}
