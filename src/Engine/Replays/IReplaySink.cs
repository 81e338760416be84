using System.Text.Json.Nodes;

namespace Ascent.Engine.Replays;

/// <summary>Where a recorder's lines go: one replay (one scene load to the next) opened, its lines, then closed with its outcome.</summary>
public interface IReplaySink
{
    void Open();

    /// <summary>One line of JSON, without its line break. Called on the game's thread: it must not wait on a disk.</summary>
    void Line(string json);

    /// <summary>The replay is complete; <paramref name="outcome"/> is the game's summary of it, also the last line's.</summary>
    void Close(JsonObject outcome);
}
