namespace Dunmarch.Engine.Platform;

public interface IUrlOpener
{
    /// <summary>Opens an https address in the browser; any other address is refused (false).</summary>
    bool OpenUrl(string url);
}
