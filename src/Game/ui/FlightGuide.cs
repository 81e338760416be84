using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The first flight shows, not tells: while a dial drains a bubble under it says what to wait for, and it gives
/// way to the hint's bubble when a guided dial stops in the perfect zone. The third dial does not stop, so its
/// bubble says so and calls the tap a moment before the ring reaches the zone, early enough for a newcomer's
/// reaction to land it there rather than after the ring has run out. Both bubbles' tails stay under the zone.
/// It belongs to the first-flight overlay and goes with it.
/// </summary>
public sealed class FlightGuide : Component
{
    public const string WaitText = "Wait for the blue zone, then tap";
    public const string LastText = "This one won't stop: tap on blue!";
    public const string NowText = "TAP NOW!";

    /// <summary>How long before the ring reaches the zone the third dial's bubble calls the tap, seconds.</summary>
    public const float NowLead = 0.45f;

    private SceneObject guide = null!;
    private Label label = null!;
    private Image guideEdge = null!;
    private UiRect guideTail = null!;
    private Image guideTailFace = null!;
    private SceneObject hintBubble = null!;
    private UiRect hintTail = null!;
    private DialLook dial = null!;
    private float guideTailY;
    private float hintTailY;
    private float time;

    protected override void OnCreate()
    {
        guide = Owner.Require("Guide");
        label = guide.Require("Label").RequireComponent<Label>();
        guideEdge = guide.RequireComponent<Image>();
        guideTail = guide.Require("Tail").RequireComponent<UiRect>();
        guideTailFace = guide.Require("Tail").RequireComponent<Image>();
        hintBubble = Owner.Require("HintBubble");
        hintTail = hintBubble.Require("Tail").RequireComponent<UiRect>();
        guideTailY = guideTail.OffsetMin.Y + guideTail.Size.Y / 2f;
        hintTailY = hintTail.OffsetMin.Y + hintTail.Size.Y / 2f;
    }

    protected override void OnFirstFrame() => dial = UIControl.Instance.dialFill.Owner.Parent!.RequireComponent<DialLook>();

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        var ui = UIControl.Instance;
        bool hint = ui.playerMaskText.Owner.ActiveSelf;
        hintBubble.SetActive(hint);
        // The judgement of the tap before has the spot first.
        bool judged = ui.perfect.ActiveSelf || ui.great.ActiveSelf || ui.good.ActiveSelf;
        bool draining = ui.countdown && RocketControl.Instance.state == StateRocket.Boost && !hint;
        bool now = draining && ui.boostCount >= 2 && ui.curBoostTime > 0f
            && ui.dialFill.FillAmount - ui.curPerfet <= NowLead / ui.curBoostTime;
        guide.SetActive(draining && (!judged || now));
        if (dial != null)
        {
            // The tails nudge at the zone like a pointing finger.
            float x = dial.ZoneMiddle.X;
            float nudge = 3f - 3f * MathF.Cos(time * 9f);
            guideTail.MoveTo(new Vector2(x, guideTailY + nudge));
            hintTail.MoveTo(new Vector2(x, hintTailY + nudge));
        }

        if (!guide.ActiveSelf)
        {
            return;
        }

        label.Text = ui.boostCount < 2 ? WaitText : now ? NowText : LastText;
        // The call to tap flashes in the zone's colour and swells, so it cannot be missed.
        float flash = now ? 0.5f + 0.5f * MathF.Sin(time * 28f) : 0f;
        label.FontSize = now ? 58f : 42f;
        label.Color = now ? Rgba.Lerp(Palette.Text, Palette.Perfect, flash) : Palette.Text;
        guideEdge.OutlineColor = guideTailFace.Color = now ? Palette.Perfect : Rgba.Hex("#FFFFFFD0");
        guide.LocalScale = Vector3.One * (now ? 1f + 0.05f * flash : 1f);
    }
}
