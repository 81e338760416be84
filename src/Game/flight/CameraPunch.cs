using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Game.Scenes;
using Ascent.Game.UI;

namespace Ascent.Game.Flight;

/// <summary>
/// The camera's part in the big moments, on the view alone (the camera object goes where its follower puts
/// it): the ignition rumbles and the lift-off jolts, each dropped stage closes the view in a step, a Perfect kicks, the violent climb punches in (a narrower view, leaning down onto the rocket) and shakes, the dash
/// lets go slowly with a tremor while the boost lasts, the apex leans in again a little while the rocket hangs
/// and its parachute opens, and the explosion gives one hard jolt.
/// </summary>
public sealed class CameraPunch : Component
{
    /// <summary>Share of the field of view taken off at the full punch.</summary>
    public const float Zoom = 0.45f;

    /// <summary>How far the view leans down towards the rocket at the full punch, world units.</summary>
    public const float Lean = 1.6f;

    /// <summary>Share of the full punch the view keeps at the apex and through the parachute's opening.</summary>
    public const float ApexZoom = 0.4f;

    /// <summary>Share of the punch the dash takes the other way, widening the view, at a full gauge.</summary>
    public const float DashWiden = 0.3f;

    /// <summary>Share of the field of view the start screen takes off, so the rocket on its pad fills the space under the title.</summary>
    public const float PadZoom = 0.3f;

    /// <summary>How far the start screen's view sits below the flight's, world units: the bigger rocket's foot stays on the pad above the launch pill.</summary>
    public const float PadDrop = 1.0f;

    /// <summary>Share of the field of view taken off once all three stages have dropped: the view closes in on the shorter rocket.</summary>
    public const float StageZoom = 0.28f;

    /// <summary>Largest shake, world units, at full trauma.</summary>
    public const float Shake = 0.35f;

    private Camera camera = null!;
    private float baseFov;
    private float zoom;
    private float lean;
    private float trauma;
    private float time;
    private StateRocket last;
    private int judgedSeen;
    private float pad = 1f;
    private float staged;

    /// <summary>The trauma a Perfect gives the view: a short kick, well under the violent climb's.</summary>
    public const float PerfectKick = 0.42f;

    protected override void OnFirstFrame()
    {
        camera = Owner.RequireComponent<Camera>();
        baseFov = camera.FieldOfView;
    }

    protected override void OnFrame()
    {
        var rocket = RocketControl.Instance;
        if (rocket == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        time += dt;
        var state = rocket.state;
        if (state != last)
        {
            // The jolts that start a moment.
            trauma = state switch
            {
                StateRocket.Smoke => MathF.Max(trauma, 0.45f),
                StateRocket.BeginFly => MathF.Max(trauma, 0.62f),
                StateRocket.Violent => MathF.Max(trauma, 0.85f),
                StateRocket.Explod => 1f,
                _ => trauma,
            };
            last = state;
        }

        // A Perfect kicks the view a little: the best tap is felt, not only read.
        var judged = UIControl.Instance?.Judgements;
        if (judged != null && judged.Count > judgedSeen)
        {
            if (judged[^1] == "Perfect")
            {
                trauma = MathF.Max(trauma, PerfectKick);
            }

            judgedSeen = judged.Count;
        }

        float gauge = UIControl.Instance?.boost.Value ?? 0f;
        float floor = state switch
        {
            // The engine rumbles on the pad before it lifts.
            StateRocket.Smoke => 0.3f,
            StateRocket.Violent => 0.5f,
            StateRocket.Dash => 0.28f * Math.Clamp(gauge, 0f, 1f),
            _ => 0f,
        };
        // A blast's shake rolls on a little longer than a jolt: the wreck is still flying apart.
        trauma = MathF.Max(floor, trauma - (state == StateRocket.Explod ? 0.9f : 1.4f) * dt);

        // In fast, out slowly. The apex leans in a little too: the rocket hangs there, and then its parachute opens.
        float target = state switch
        {
            StateRocket.Violent => 1f,
            // The dash pulls the view wide while the boost lasts: the sky rushes in from the sides.
            StateRocket.Dash => -DashWiden * Math.Clamp(gauge, 0f, 1f),
            StateRocket.Reduce or StateRocket.Drop => ApexZoom,
            _ => 0f,
        };
        zoom += (target - zoom) * MathF.Min(1f, dt * (target > zoom ? 9f : 2.2f));
        // Only the violent climb leans onto the rocket; at the apex the view stays on it, with the canopy above.
        float leanTarget = state == StateRocket.Violent ? 1f : 0f;
        lean += (leanTarget - lean) * MathF.Min(1f, dt * (leanTarget > lean ? 9f : 2.2f));

        // On the pad the view sits close, breathing a little; the engine's lighting pulls it back to the flight's.
        pad = state == StateRocket.None ? 1f : MathF.Max(0f, pad - dt / 0.9f);
        float close = Ease.InOutSine(pad);
        float breath = close * 0.012f * MathF.Sin(time * 1.7f);

        // Each dropped stage brings the view a step closer, so the capsule that is left stays a hero, not a speck;
        // once the flight is over the view goes back to the flight's own for the score.
        bool flying = state is StateRocket.Boost or StateRocket.Violent or StateRocket.Dash or StateRocket.Reduce or StateRocket.Drop;
        float stages = flying ? Math.Clamp((UIControl.Instance?.boostCount ?? 0) / 3f, 0f, 1f) : 0f;
        staged += (stages - staged) * MathF.Min(1f, dt * 2.5f);

        float eased = zoom >= 0f ? Ease.InOutSine(zoom) : -Ease.InOutSine(-zoom);
        camera.FieldOfView = baseFov * (1f - Zoom * eased) * (1f - StageZoom * Ease.InOutSine(staged)) * (1f - PadZoom * close + breath);
        float amount = Shake * trauma * trauma;
        // Two sines a side at unrelated rates: a rough, never-repeating judder.
        float x = MathF.Sin(time * 47f) * 0.65f + MathF.Sin(time * 83f + 1.3f) * 0.35f;
        float y = MathF.Sin(time * 53f + 0.7f) * 0.65f + MathF.Sin(time * 97f + 2.1f) * 0.35f;
        camera.ViewOffset = new Vector3(x * amount, y * amount - Lean * Ease.InOutSine(lean) - PadDrop * close, 0f);
    }
}
