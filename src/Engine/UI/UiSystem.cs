using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Engine.UI;

/// <summary>
/// Lays the screen canvases out in interface units and routes the primary pointer to buttons:
/// the top-most active, visible button under the pointer receives the press, and a release on the
/// same button clicks it. Keys go through the focus navigator.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private Button? pressed;

    internal UiSystem(World world)
    {
        this.world = world;
        Focus = new FocusNavigator(world);
    }

    private Canvas[] sorted = Array.Empty<Canvas>();
    private int[] sortedOrders = Array.Empty<int>();
    private int sortedVersion = -1;

    public FocusNavigator Focus { get; }

    /// <summary>
    /// Whether a modal panel is shown now, even one opened later in this frame than the keys were read: what the
    /// host draws of its own must then stay below it.
    /// </summary>
    public bool ModalOpen => Focus.ShownScope() != null;

    /// <summary>Reference height of the canvases; all screen canvases share it.</summary>
    public float ReferenceHeight => FirstCanvas()?.ReferenceHeight ?? 1624f;

    public float PixelsPerUnit => world.Screen.Height / ReferenceHeight;
    public float UnitsPerPixel => ReferenceHeight / world.Screen.Height;

    /// <summary>The canvas rectangle in interface units.</summary>
    public RectF CanvasRect => new(0f, 0f, ReferenceHeight * world.Screen.Width / world.Screen.Height, ReferenceHeight);

    /// <summary>The live screen canvases, as they are enabled and disabled.</summary>
    internal LiveSet<Canvas> LiveCanvases { get; } = new();

    /// <summary>The live modal scopes, as they are enabled and disabled.</summary>
    internal LiveSet<FocusScope> LiveScopes { get; } = new();

    /// <summary>The live buttons, as they are enabled and disabled.</summary>
    internal LiveSet<Button> LiveButtons { get; } = new();

    /// <summary>Screen canvases in drawing order, back to front: by sort order, then scene order (the later one on top).</summary>
    public IReadOnlyList<Canvas> Canvases()
    {
        if (sortedVersion != LiveCanvases.Version || !SortOrdersAsSorted())
        {
            var list = new List<Canvas>(LiveCanvases.Items);
            list.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : Scene.CompareTreeOrder(a.Owner, b.Owner));
            sorted = list.ToArray();
            sortedOrders = sorted.Select(c => c.SortOrder).ToArray();
            sortedVersion = LiveCanvases.Version;
        }

        return sorted;
    }

    private bool SortOrdersAsSorted()
    {
        for (int i = 0; i < sorted.Length; i++)
        {
            if (sorted[i].SortOrder != sortedOrders[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The unscaled rectangle of an interface object in interface units.</summary>
    public RectF LayoutRect(SceneObject o) => Resolve(o).Rect;

    /// <summary>Where an interface object is drawn, in interface units, after the scales of it and its parents.</summary>
    public RectF ScreenRect(SceneObject o)
    {
        var (r, a) = Resolve(o);
        return new RectF(a.ApplyX(r.X), a.ApplyY(r.Y), r.Width * a.ScaleX, r.Height * a.ScaleY);
    }

    /// <summary>Vertical scale of an interface object from its own and its parents' scales.</summary>
    public float ScaleOf(SceneObject o) => Resolve(o).Transform.ScaleY;

    /// <summary>Opacity of an interface object from the fades of it and its parents.</summary>
    public static float AlphaOf(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Fade>() is { } f)
            {
                a *= f.Alpha;
            }
        }

        return a;
    }

    internal void Reset()
    {
        pressed = null;
        LiveCanvases.Clear();
        LiveScopes.Clear();
        LiveButtons.Clear();
        Focus.Reset();
    }

    /// <summary>This frame's keys, then the pointer.</summary>
    internal void ProcessInput()
    {
        Focus.Process(world.Input);
        ProcessPointer();
    }

    /// <summary>The back key: the first component that answers it acts; when none does, the game quits.</summary>
    public void Back()
    {
        if (world.ActiveScene != null)
        {
            foreach (var handler in world.ActiveScene.FindComponents<IBackHandler>().ToList())
            {
                if (handler is Component { IsLive: true } && handler.HandleBack())
                {
                    return;
                }
            }
        }

        world.RequestQuit();
    }

    private void ProcessPointer()
    {
        var input = world.Input;
        if (!input.PointerPressed && !input.PointerReleased)
        {
            return;
        }

        var point = input.Position * UnitsPerPixel;
        if (input.PointerPressed)
        {
            if (pressed != null)
            {
                pressed.IsPressed = false;
            }

            pressed = HitButton(point);
            if (pressed != null)
            {
                pressed.IsPressed = true;
            }
        }

        if (input.PointerReleased && pressed != null)
        {
            var b = pressed;
            pressed = null;
            b.IsPressed = false;
            if (HitButton(point) == b && b.IsLive && b.Interactable)
            {
                b.Click();
            }
        }
    }

    /// <summary>The button that a press at this point (interface units) would reach, if any.</summary>
    public Button? HitButton(Vector2 point)
    {
        SceneObject? top = null;
        var canvases = Canvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            Visit(canvases[i].Owner, point, ref top);
        }

        for (var o = top; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } b)
            {
                return b.IsLive && b.Interactable ? b : null;
            }
        }

        return null;
    }

    private void Visit(SceneObject o, Vector2 point, ref SceneObject? top)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        bool target = o.GetComponent<Button>() is { IsLive: true } ||
                      o.GetComponent<Widget>() is { IsLive: true, BlocksPointer: true };
        if (target && AlphaOf(o) > 0.01f && ScreenRect(o).Contains(point))
        {
            top = o;
        }

        foreach (var child in o.Children)
        {
            Visit(child, point, ref top);
        }
    }

    // The first in scene order; the live ones are at hand, a walk of the scene is the fallback.
    private Canvas? FirstCanvas()
    {
        Canvas? first = null;
        foreach (var c in LiveCanvases)
        {
            if (first == null || Scene.CompareTreeOrder(c.Owner, first.Owner) < 0)
            {
                first = c;
            }
        }

        return first ?? world.ActiveScene?.FindComponent<Canvas>();
    }

    private (RectF Rect, Affine Transform) Resolve(SceneObject o)
    {
        if (o.GetComponent<Canvas>() != null || o.Parent == null)
        {
            return (CanvasRect, Affine.Identity);
        }

        var (parentRect, parentTransform) = Resolve(o.Parent);
        var rect = o.GetComponent<UiRect>()?.Resolve(parentRect) ?? parentRect;
        var c = rect.Center;
        var s = o.LocalScale;
        var own = new Affine(s.X, s.Y, c.X - s.X * c.X, c.Y - s.Y * c.Y);
        return (rect, parentTransform.Then(own));
    }

    private readonly record struct Affine(float ScaleX, float ScaleY, float OffsetX, float OffsetY)
    {
        public static Affine Identity => new(1f, 1f, 0f, 0f);

        public float ApplyX(float x) => ScaleX * x + OffsetX;
        public float ApplyY(float y) => ScaleY * y + OffsetY;

        /// <summary>This transform applied after <paramref name="inner"/>.</summary>
        public Affine Then(Affine inner) =>
            new(ScaleX * inner.ScaleX, ScaleY * inner.ScaleY, ScaleX * inner.OffsetX + OffsetX, ScaleY * inner.OffsetY + OffsetY);
    }
}
