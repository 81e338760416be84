namespace Ascent.Engine.Replays;

/// <summary>Where a replay first went otherwise than recorded: the call's line, the frames played by then, and the two digests.</summary>
public sealed record ReplayDifference(int Line, int Frame, uint Recorded, uint Played);
