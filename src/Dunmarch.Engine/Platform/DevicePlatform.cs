/*
 * Names the platforms a device can report; Desktop is zero, so an unset value reads as Desktop.
 */
namespace Dunmarch.Engine.Platform;

public enum DevicePlatform
{
    Desktop,
    IPhone,
    Android,
}
