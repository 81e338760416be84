using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>
/// The screen's flash at the impact of a big moment: white as the violent climb ignites, white-hot cooling to
/// orange as the rocket blows up. A whole-screen wash that fades in a few tenths of a second (the blast's own
/// glow, in the world, carries the light on); it never takes the pointer.
/// </summary>
public sealed class MomentFlash : Component
{
    private Image wash = null!;
    private StateRocket last;
    private Rgba color;
    private Rgba cooled;
    private float seconds;
    private float left;

    /// <summary>How strong the flash is now, 0 to 1.</summary>
    public float Level => seconds <= 0f ? 0f : left / seconds;

    protected override void OnCreate()
    {
        wash = Owner.RequireComponent<Image>();
        wash.BlocksPointer = false;
        wash.Color = Rgba.Clear;
    }

    protected override void OnFrame()
    {
        var state = RocketControl.Instance.state;
        if (state != last)
        {
            switch (state)
            {
                case StateRocket.Violent:
                    Start(Rgba.Hex("#E8FBFF70"), 0.3f);
                    break;
                case StateRocket.Explod:
                    Start(Rgba.Hex("#FFF6E490"), 0.28f, Rgba.Hex("#FF7A2A00"));
                    break;
            }

            last = state;
        }

        left = MathF.Max(0f, left - Time.DeltaTime);
        float k = Level;
        wash.Color = Rgba.Lerp(cooled, color, k).WithAlpha(k * k);
    }

    private void Start(Rgba c, float s, Rgba? cools = null)
    {
        color = c;
        cooled = cools ?? c;
        seconds = s;
        left = s;
    }
}
