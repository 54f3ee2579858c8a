using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>A clipboard inside the process, so copy and paste work within the game.</summary>
public sealed class DesktopClipboard(EngineLog? log = null) : PlatformStandIn(log), IClipboard
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Record($"set {nameof(Text)}");
        }
    }
}
