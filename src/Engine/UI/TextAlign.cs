namespace Ascent.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
