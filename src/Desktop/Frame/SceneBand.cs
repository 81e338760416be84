namespace Ascent.Desktop.Frame;

/// <summary>
/// The stretch of a window the 3D scene is drawn across: the play area widened by the same amount on each side
/// until both of the window's sides are covered, so the camera's view stays centred on the play area and the
/// play area's picture is the same as drawn alone.
/// </summary>
public static class SceneBand
{
    /// <param name="left">The play area's left edge in the window this frame (shake included).</param>
    public static (float X, int Width) Across(float left, int playWidth, int screenWidth)
    {
        float spare = MathF.Max(left, screenWidth - (left + playWidth));
        if (spare < 1f)
        {
            return (left, playWidth);
        }

        int side = (int)MathF.Ceiling(spare);
        return (left - side, playWidth + 2 * side);
    }
}
