/*
 * Values are single bits that combine: Left with Middle is 5.
 */
namespace Dunmarch.Engine.Input;

[Flags]
public enum MouseButtons
{
    None = 0,
    Left = 1,
    Right = 2,
    Middle = 4,
}
