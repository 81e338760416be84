using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The apex is a beat of its own: as the height is taken, a gold line sweeps out across the sky at the top of the
/// capsule, with the height on a tag beside it, and stays there while the parachute carries the capsule down
/// below it: the peak reached, marked where it was reached.
/// </summary>
public sealed class ApexMark : Component
{
    public const float SweepSeconds = 0.3f;

    private SceneObject line = null!;
    private SceneObject tag = null!;
    private Label height = null!;
    private UiRect lineRect = null!;
    private UiRect tagRect = null!;
    private Vector3? apex;
    private float elapsed;
    private StateRocket last;
    private float gone = -1f;

    /// <summary>Where the apex is on screen from the top, interface units, while it is marked.</summary>
    public float? ScreenY { get; private set; }

    protected override void OnCreate()
    {
        line = Owner.Require("Line");
        tag = Owner.Require("Tag");
        height = tag.Require("Label").RequireComponent<Label>();
        lineRect = line.RequireComponent<UiRect>();
        tagRect = tag.RequireComponent<UiRect>();
        line.SetActive(false);
        tag.SetActive(false);
    }

    protected override void OnFrame()
    {
        var rocket = RocketControl.Instance;
        var state = rocket.state;
        if (state == StateRocket.Drop && last == StateRocket.Reduce)
        {
            var capsule = rocket.rigs[^1].Owner;
            apex = capsule.Position + Vector3.UnitY * (0.6f * capsule.LossyScale.Y);
            elapsed = 0f;
            gone = -1f;
            height.Text = UIControl.Instance.ShownTop().ToString(CultureInfo.InvariantCulture) + " m";
            line.SetActive(true);
            tag.SetActive(true);
        }

        last = state;
        if (apex is not { } point || World.MainCamera is not { } camera)
        {
            ScreenY = null;
            return;
        }

        elapsed += Time.DeltaTime;
        // The score card takes the stage: the mark folds away rather than showing round the card's edges.
        if (gone < 0f && UIControl.Instance.scorePanel.ActiveInHierarchy)
        {
            gone = 0f;
            tag.SetActive(false);
        }

        float y = camera.Projector(World.Screen).Project(point).Y * World.Ui.UnitsPerPixel;
        ScreenY = y;
        lineRect.MoveTo(new Vector2(0f, y));
        float sweep = Ease.OutCubic(elapsed / SweepSeconds);
        if (gone >= 0f)
        {
            gone += Time.DeltaTime;
            sweep = MathF.Min(sweep, 1f - Ease.OutCubic(gone / SweepSeconds));
            if (sweep <= 0f)
            {
                line.SetActive(false);
                apex = null;
                ScreenY = null;
                return;
            }
        }

        line.LocalScale = new Vector3(MathF.Max(0f, sweep), 1f, 1f);
        // Under the line at its right end: the canopy comes down above it, the capsule under its middle.
        tagRect.MoveTo(new Vector2(tagRect.OffsetMin.X + tagRect.Size.X / 2f, y + 44f));
    }
}
