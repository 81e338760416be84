using Ascent.Engine.UI;

namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// The host's goals card, apart from its look: whether it is open and for how long, what was new when it opened,
/// whether the keys ring its CLOSE button, and where its parts lie (interface units, over a play area the given
/// number of units wide).
/// </summary>
public sealed class GoalCard
{
    public const float Width = 820f;
    public const float Height = 1320f;
    public const float Top = 160f;
    public const float RowHeight = 150f;
    private const float RowsTop = 340f;

    public bool IsOpen { get; private set; }

    /// <summary>Seconds since it opened.</summary>
    public float Age { get; private set; }

    /// <summary>The keys' ring is on CLOSE, its one button.</summary>
    public bool Ringed { get; set; }

    /// <summary>Stars per line the player had seen when it opened: the ones past them show as new.</summary>
    public int[] SeenBefore { get; private set; } = new int[FlightGoals.Tracks.Length];

    /// <summary>A press that began on the card is held, and where it went down.</summary>
    public bool Pressing { get; set; }

    public void Open(int[] seenBefore, bool byKeys)
    {
        IsOpen = true;
        Age = 0f;
        Ringed = byKeys;
        Pressing = false;
        SeenBefore = (int[])seenBefore.Clone();
    }

    public void Close()
    {
        IsOpen = false;
        Pressing = false;
    }

    public void Advance(float seconds)
    {
        if (IsOpen)
        {
            Age += seconds;
        }
    }

    /// <summary>What carries over a scene load.</summary>
    internal (bool Open, float Age, bool Ringed, int[] SeenBefore) State
    {
        get => (IsOpen, Age, Ringed, SeenBefore);
        set => (IsOpen, Age, Ringed, SeenBefore) = (value.Open, value.Age, value.Ringed, value.SeenBefore);
    }

    public static RectF CardRect(float playWidth) => new((playWidth - Width) / 2f, Top, Width, Height);

    /// <summary>The rank, its stars and the way to the next rank.</summary>
    public static RectF RankRect(float playWidth) => Inside(playWidth, 160f, 150f);

    public static RectF RowRect(float playWidth, int line) => Inside(playWidth, RowsTop + line * RowHeight, RowHeight - 16f);

    public static RectF CloseRect(float playWidth) => new(playWidth / 2f - 160f, Top + Height - 150f, 320f, 100f);

    private static RectF Inside(float playWidth, float y, float height)
    {
        var card = CardRect(playWidth);
        return new RectF(card.X + 30f, card.Y + y, card.Width - 60f, height);
    }
}
