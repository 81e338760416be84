namespace Ascent.Engine.Platform;

/// <summary>An on/off setting that belongs to the host: the game shows and flips it, the host keeps it.</summary>
public interface ISwitchSetting
{
    bool IsOn { get; set; }
}
