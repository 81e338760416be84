/*
 * Lists the horizontal alignments for text, Left being the enum's zero default.
 */
namespace Ascent.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
