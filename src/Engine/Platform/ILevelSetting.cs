namespace Ascent.Engine.Platform;

/// <summary>A level from 0 to 1 that belongs to the host (the master volume): the game shows and moves it, the host keeps it.</summary>
public interface ILevelSetting
{
    float Level { get; set; }
}
