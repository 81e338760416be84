using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.UI;
using static Ascent.Game.Scenes.UiKit;

namespace Ascent.Game.Scenes;

/// <summary>Builds a short-message strip over every panel, for notices such as gold paid on return.</summary>
public static class NoticeBuilder
{
    /// <summary>Add it last, so it draws above the panels; it never takes the pointer.</summary>
    public static Notice Build(SceneObject canvas, string name)
    {
        var holder = FullScreen(canvas, name);
        // Along the bottom edge, which no panel, readout or upgrade card uses in any phase.
        var message = Node(holder, "Message", Bottom, new Vector2(0f, -120f), new Vector2(800f, 100f));
        message.AddComponent<Fade>();
        Panel(message, Rgba.Hex("#0B1033E6"), 50f, Palette.Gold, 4f).BlocksPointer = false;
        TextNode(message, "Text", Center, Vector2.Zero, new Vector2(770f, 90f), "", 42f, Palette.Text);
        return holder.AddComponent<Notice>();
    }
}
