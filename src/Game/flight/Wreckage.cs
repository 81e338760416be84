using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Flight;

/// <summary>
/// The rocket's own sections thrown out of its blast: the ones still on it when it blew up fly apart, tumbling,
/// fall and shrink away. Each piece has its own fixed throw, so a replay's blast looks the same and the game's
/// random numbers are left alone.
/// </summary>
public sealed class Wreckage : Component
{
    /// <summary>How long a piece flies before it has shrunk away, seconds.</summary>
    public const float Seconds = 2.4f;

    private const float Gravity = 7f;
    private const float ShrinkSeconds = 0.7f;

    // Per section, bottom first: a sideways and upward throw (world units a second) and a spin (degrees a second).
    private static readonly Vector3[] Throws = [new(-4.2f, 1.5f, -1f), new(3.6f, 4.2f, 0.8f), new(-2.4f, 6.2f, -0.6f), new(2.8f, 8.2f, 1.2f)];
    private static readonly Vector3[] Spins = [new(140f, 60f, 410f), new(-90f, 120f, -520f), new(200f, -80f, 300f), new(-160f, 40f, -640f)];

    private readonly List<(SceneObject Piece, Vector3 Home, Vector3 Velocity, Vector3 Spin)> pieces = [];
    private Vector3[] homes = [];
    private Vector3 size = Vector3.One;
    private float elapsed;

    protected override void OnCreate()
    {
        homes = Owner.Children.Select(c => c.LocalPosition).ToArray();
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        pieces.Clear();
        var rocket = RocketControl.Instance;
        size = rocket?.Owner is { IsDestroyed: false } body ? body.LossyScale : Vector3.One;
        for (int i = 0; i < Owner.Children.Count; i++)
        {
            var piece = Owner.Children[i];
            // A dropped section has already fallen away: only what was still on the rocket is blown apart.
            bool kept = rocket != null && i < rocket.rigs.Length && !rocket.rigs[i].UseGravity;
            piece.SetActive(kept);
            if (kept)
            {
                piece.LocalPosition = homes[i] * size.Y;
                piece.LocalScale = size;
                piece.LocalEulerAngles = Vector3.Zero;
                pieces.Add((piece, piece.LocalPosition, Throws[i % Throws.Length], Spins[i % Spins.Length]));
            }
        }
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        float t = elapsed;
        float shrink = Math.Clamp((Seconds - t) / ShrinkSeconds, 0f, 1f);
        foreach (var (piece, home, velocity, spin) in pieces)
        {
            // Fast out of the blast, slowed by the air, then falling.
            float flown = (1f - MathF.Exp(-2.2f * t)) / 2.2f;
            piece.LocalPosition = home + velocity * flown - new Vector3(0f, 0.5f * Gravity * t * t * 0.35f, 0f);
            piece.LocalEulerAngles = spin * t;
            piece.LocalScale = size * shrink;
            piece.SetActive(shrink > 0f);
        }
    }
}
