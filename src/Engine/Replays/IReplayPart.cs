using System.Text.Json.Nodes;

namespace Ascent.Engine.Replays;

/// <summary>
/// One part of what carries over from scene to scene (the engine's time and random numbers, the game's record and
/// services, the host's own pieces): saved where a replay begins and put back before it plays.
/// </summary>
public interface IReplayPart
{
    /// <summary>The part's key in a replay's saved state.</summary>
    string Name { get; }

    JsonObject Save();

    /// <summary>Puts back what <see cref="Save"/> gave; a missing or mistyped value is a <see cref="FormatException"/>.</summary>
    void Restore(JsonObject saved);
}
