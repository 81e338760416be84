namespace Ascent.Engine.Platform;

/// <summary>A switch kept only in memory, for a host that stores nothing (headless runs, tests).</summary>
public sealed class SwitchSetting : ISwitchSetting
{
    public SwitchSetting(bool on) => IsOn = on;

    public bool IsOn { get; set; }
}
