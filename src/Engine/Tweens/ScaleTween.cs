/*
 * Moves the target's LocalScale between two values as TweenRunner calls Advance with each step's
 * seconds, until Finish sets IsDone and the runner drops the tween.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Tweens;

/// <summary>One tween of an object's local scale, eased out so it settles softly.</summary>
public sealed class ScaleTween
{
    private double elapsed;

    internal ScaleTween(SceneObject target, Vector3 from, Vector3 to, float duration)
    {
        Target = target;
        From = from;
        To = to;
        Duration = duration;
    }

    public SceneObject Target { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public float Duration { get; }
    public bool IsPaused { get; internal set; }
    public bool IsDone { get; private set; }

    internal void Advance(float seconds)
    {
        if (IsPaused || IsDone)
        {
            return;
        }

        elapsed += seconds;
        // A zero Duration also ends here, before the division below.
        if (elapsed >= Duration - FrameTime.DueTolerance)
        {
            Finish();
            return;
        }

        float t = (float)(elapsed / Duration);
        // Quadratic ease-out: at t = 0.5 this gives 1 - 0.25 = 0.75, so three quarters of the
        // change is done by half time.
        float eased = 1f - (1f - t) * (1f - t);
        Target.LocalScale = Vector3.Lerp(From, To, eased);
    }

    internal void Finish()
    {
        // Sets To exactly, since the last interpolated step stops short of it.
        Target.LocalScale = To;
        IsDone = true;
    }
}
