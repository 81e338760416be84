/*
 * Drives looping changes of scale, opacity, colour and spin from one shared clock. Enabling
 * restarts the clock and records the object's scale; each frame then advances it and applies the
 * clips in the order they were added, so the later of two clips on one property wins. Disabling
 * puts the recorded scale back.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Engine.UI;

/// <summary>Plays simple looping clips (scale, alpha, colour, spin) on its object while active.</summary>
public sealed class Animator : Component
{
    private List<AnimationClip> clips = new();
    private Vector3 baseScale = Vector3.One;
    private float time;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Current spin in degrees, read by the interface drawer.</summary>
    public float SpinDegrees { get; private set; }

    public Animator Add(AnimationClip clip)
    {
        clips.Add(clip);
        return this;
    }

    protected internal override void OnEnabled()
    {
        time = 0f;
        baseScale = Owner.LocalScale;
    }

    protected internal override void OnDisabled() => Owner.LocalScale = baseScale;

    protected internal override void OnFrame()
    {
        time += Time.DeltaTime;
        foreach (var clip in clips)
        {
            // A zero or negative period holds phase at 0, which avoids the division and keeps the
            // clip at From.
            float phase = clip.Period <= 0f ? 0f : time / clip.Period % 1f;
            // Eases from 0 to 1 and back within a period: phase 0.25 gives 0.5, phase 0.5 gives 1.
            float t = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
            float v = clip.From + (clip.To - clip.From) * t;
            switch (clip.Property)
            {
                case AnimatedProperty.Scale:
                    // Scales the recorded base, not the current scale, so frames don't compound.
                    Owner.LocalScale = baseScale * v;
                    break;
                case AnimatedProperty.Alpha:
                    (Owner.GetComponent<Fade>() ?? Owner.AddComponent<Fade>()).Alpha = v;
                    break;
                case AnimatedProperty.Color:
                    if (Owner.GetComponent<Widget>() is { } w)
                    {
                        w.Color = Rgba.Lerp(clip.FromColor, clip.ToColor, t);
                    }

                    break;
                case AnimatedProperty.Spin:
                    // Uses phase rather than t, so the turn runs steadily one way and restarts at
                    // From; 0 to 360 looks seamless.
                    SpinDegrees = clip.From + (clip.To - clip.From) * phase;
                    break;
            }
        }
    }

    protected internal override void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map)
    {
        // A separate list keeps a later Add on the copy from reaching the source's clips.
        clips = new List<AnimationClip>(clips);
        time = 0f;
    }
}
