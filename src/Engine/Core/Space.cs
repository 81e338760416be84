namespace Ascent.Engine.Core;

/// <summary>Frame of reference for translations and rotations.</summary>
public enum Space
{
    Self,
    World,
}
