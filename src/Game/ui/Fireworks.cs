using Ascent.Engine.Core;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>
/// A record flight's fireworks in front of the score panel's dim, round the descent above the card: bursts of
/// little stars in turn, for as long as the panel is open. The scene's own celebration goes off behind the dim,
/// where it reads faintly; these are a few dozen small stars, drawn only while they fly.
/// </summary>
public sealed class Fireworks : Component
{
    /// <summary>Seconds between bursts.</summary>
    public const float Every = 0.42f;

    /// <summary>Seconds after the panel opens before the first one.</summary>
    public const float FirstAfter = 0.35f;

    private readonly List<Sparkle> bursts = new();
    private float elapsed;
    private int next;
    private bool on;

    /// <summary>How many bursts went off since the panel opened.</summary>
    public int Fired { get; private set; }

    protected override void OnCreate() => bursts.AddRange(Owner.Children.Select(c => c.RequireComponent<Sparkle>()));

    protected override void OnEnabled()
    {
        elapsed = -FirstAfter;
        next = 0;
        Fired = 0;
        // As the scene's celebration has it: a record, and a rocket that came down rather than blew up.
        on = UIControl.Instance.newRecord.ActiveSelf && RocketControl.Instance.state != StateRocket.Explod;
    }

    protected override void OnFrame()
    {
        if (!on)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        while (elapsed >= 0f)
        {
            bursts[next].Play();
            next = (next + 1) % bursts.Count;
            Fired++;
            elapsed -= Every;
        }
    }
}
