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
        // Along the bottom edge, below every panel's card and clear of the flight's readouts; above the upgrade
        // cards, over the launch hint, while the start screen shows them.
        var message = Node(holder, "Message", Bottom, new Vector2(0f, -120f), new Vector2(800f, 100f));
        message.AddComponent<Fade>();
        Panel(message, Rgba.Hex("#0B1033E6"), 50f, Palette.Gold, 4f).BlocksPointer = false;
        TextNode(message, "Text", Center, Vector2.Zero, new Vector2(770f, 90f), "", 42f, Palette.Text);
        var notice = holder.AddComponent<Notice>();
        notice.Avoid = canvas.Find("UpgradePanel");
        notice.RaisedPosition = new Vector2(0f, -520f);
        return notice;
    }
}
