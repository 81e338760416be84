using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>
/// The screen's flash at the impact of a big moment: white as the violent climb ignites, hot as the rocket
/// blows up. A whole-screen wash that fades in a few tenths of a second; it never takes the pointer.
/// </summary>
public sealed class MomentFlash : Component
{
    private Image wash = null!;
    private StateRocket last;
    private Rgba color;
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
                    Start(Rgba.Hex("#FFE2A8C0"), 0.5f);
                    break;
            }

            last = state;
        }

        left = MathF.Max(0f, left - Time.DeltaTime);
        float k = Level;
        wash.Color = color.WithAlpha(k * k);
    }

    private void Start(Rgba c, float s)
    {
        color = c;
        seconds = s;
        left = s;
    }
}
