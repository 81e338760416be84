namespace Ascent.Engine.Core;

/// <summary>Something the world advances once a frame after the physics steps and empties with the scene.</summary>
internal interface ITimedSystem
{
    void Step(float frameSeconds);

    void Clear();
}
