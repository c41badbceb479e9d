/*
 * Names where a label's text sits in its rectangle, per axis.
 */
namespace TiltTalkies.Platform;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
