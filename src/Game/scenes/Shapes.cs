/*
 * Makes one child object per shape and hands back that child, so callers can still turn it or add
 * components; the static import lets scene builders call these helpers by bare name.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Game.Scenes;

/// <summary>Helpers that make scene objects drawn as lit unit shapes.</summary>
public static class Shapes
{
    public static SceneObject Add(SceneObject parent, string name, Shape shape, Rgba color, Vector3 position, Vector3 scale,
        SurfacePattern pattern = SurfacePattern.Plain, Rgba? secondary = null, int seed = 0, bool unlit = false)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = position;
        o.LocalScale = scale;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Pattern = pattern;
        // Without a second colour a pattern gets black as its secondary, so patterned shapes
        // normally pass one.
        r.SecondaryColor = secondary ?? Rgba.Black;
        r.PatternSeed = seed;
        r.Unlit = unlit;
        return o;
    }

    public static Vector3 Uniform(float s) => new(s, s, s);
}
