using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Audio;

namespace Ascent.Game.UI;

/// <summary>
/// The settings panel's volume row: the gauge shows the host's master volume; "Less" and "More" step it by a
/// tenth (with the keyboard or a gamepad too, as buttons the focus ring reaches), and a press on the gauge sets
/// it where it lands and follows a drag. Each change is the host's to keep and to apply over every sound; a
/// click at the new level lets the player hear it. The gauge says its level in figures.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const float Step = 0.1f;

    /// <summary>The knob's width, interface units: the track's height.</summary>
    public const float KnobSize = 56f;

    private Slider gauge = null!;
    private Label level = null!;
    private Button track = null!;
    private UiRect knob = null!;
    private bool dragging;

    protected override void OnCreate()
    {
        gauge = Owner.Require("Track").RequireComponent<Slider>();
        level = Owner.Require("Track/Level").RequireComponent<Label>();
        knob = Owner.Require("Track/Knob").RequireComponent<UiRect>();
        track = Owner.Require("Track").RequireComponent<Button>();
        Owner.Require("Less").RequireComponent<Button>().AddListener(() => StepBy(-1));
        Owner.Require("More").RequireComponent<Button>().AddListener(() => StepBy(1));
        // The press has set the level already; the click at the release only lets it be heard.
        track.AddListener(Click);
    }

    protected override void OnEnabled() => Show(World.MasterVolume.Level);

    protected override void OnFrame()
    {
        // A press on the gauge sets the level where it lands and follows the pointer up to where it lets go.
        bool held = dragging;
        dragging = track.IsPressed && (dragging || Input.PointerPressed);
        if (dragging || (held && Input.PointerReleased))
        {
            var r = World.Ui.ScreenRect(track.Owner);
            float x = Input.Position.X * World.Ui.UnitsPerPixel;
            Set(r.Width > 0f ? (x - r.X) / r.Width : gauge.Value);
        }
        else
        {
            Show(World.MasterVolume.Level);
        }
    }

    /// <summary>The gauge, its knob and its figure: the level in whole percent, on the side the knob leaves free.</summary>
    private void Show(float value)
    {
        gauge.Value = value;
        float width = track.Owner.RequireComponent<UiRect>().Size.X;
        float at = KnobSize / 2f + value * (width - KnobSize);
        knob.Place(new Vector2(0f, 0.5f), new Vector2(at, 0f), new Vector2(KnobSize, KnobSize));
        float figure = value >= 0.5f ? (at - KnobSize / 2f) / 2f : (at + KnobSize / 2f + width) / 2f;
        level.Owner.RequireComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(figure, 0f), new Vector2(120f, 52f));
        level.Text = ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Moves the level by <paramref name="steps"/> tenths, to the nearest tenth.</summary>
    public void StepBy(int steps)
    {
        Set(MathF.Round(World.MasterVolume.Level / Step + steps) * Step);
        Click();
    }

    private void Set(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        World.MasterVolume.Level = value;
        Show(value);
    }

    private static void Click() => MusicControl.Instance?.PlaySound("click");
}
