namespace Ascent.Engine.Platform;

/// <summary>A level kept only in memory, for a host that stores nothing (headless runs, tests); always within 0 to 1.</summary>
public sealed class LevelSetting : ILevelSetting
{
    private float level;

    public LevelSetting(float level) => Level = level;

    public float Level
    {
        get => level;
        set => level = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
