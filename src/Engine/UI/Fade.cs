using Ascent.Engine.Core;

namespace Ascent.Engine.UI;

/// <summary>Opacity of an interface subtree, multiplied down the hierarchy.</summary>
public sealed class Fade : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }
}
