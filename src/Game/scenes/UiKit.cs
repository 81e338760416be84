/*
 * Builds interface objects in two steps: a node gets its rectangle first, then a panel, label or
 * animation is added to it. The combined helpers, for captioned text and buttons, chain those
 * steps. Anchors are fractions of the parent, with y running from 0 at the top to 1 at the bottom.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Game.Scenes;

/// <summary>Small helpers that make interface objects with a rectangle and a look.</summary>
public static class UiKit
{
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    public static SceneObject FullScreen(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Fill();
        return o;
    }

    public static Image Panel(SceneObject o, Rgba color, float radius = 36f, Rgba? outline = null, float outlineWidth = 4f)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        // A radius of zero gives a plain rectangle. The outline width counts only when an outline
        // colour is passed.
        image.Shape = radius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        if (outline is { } edge)
        {
            image.OutlineColor = edge;
            image.OutlineWidth = outlineWidth;
        }

        return image;
    }

    public static Label Text(SceneObject o, string text, float size, Rgba color, TextAlign align = TextAlign.Center)
    {
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        return label;
    }

    public static Label TextNode(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, TextAlign align = TextAlign.Center) =>
        Text(Node(parent, name, anchor, position, size), text, fontSize, color, align);

    /// <summary>A rounded button with a glossy face and a caption.</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba face, string caption, float fontSize = 52f)
    {
        var o = Node(parent, name, anchor, position, size);
        // Half the height as radius makes the ends fully round: a button 120 high gets corners of
        // 60.
        var image = Panel(o, face, size.Y / 2f, Rgba.Hex("#FFFFFF55"), 3f);
        image.Highlight = Rgba.Hex("#FFFFFF30");
        o.AddComponent<Engine.UI.Button>();
        // An empty caption adds no child, which leaves the face free for the caller's own content.
        // Otherwise the caption's box is centred and as large as the button.
        if (caption.Length > 0)
        {
            TextNode(o, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, Palette.Text);
        }

        return o;
    }

    public static Animator Pulse(SceneObject o, float from, float to, float period)
    {
        // Reuses the object's animator if it has one, so a pulse and a blink can share it. Each
        // call adds another clip and replaces none, so call it once per object.
        var animator = o.GetComponent<Animator>() ?? o.AddComponent<Animator>();
        animator.Add(new AnimationClip(AnimatedProperty.Scale, from, to, period));
        return animator;
    }

    public static Animator Blink(SceneObject o, float from, float to, float period)
    {
        // Same sharing as the pulse, but the clip drives alpha instead of scale.
        var animator = o.GetComponent<Animator>() ?? o.AddComponent<Animator>();
        animator.Add(new AnimationClip(AnimatedProperty.Alpha, from, to, period));
        return animator;
    }

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
}
