namespace Dunmarch.Engine.Input;

/// <summary>Where paste and copy go: the desktop back end sets <see cref="Current"/>; headless runs keep text in memory.</summary>
public static class Clipboard
{
    // A device seam that outlives engine resets on purpose: the desktop back end sets it once per process.
    public static IClipboard Current { get; set; } = new MemoryClipboard();

    private sealed class MemoryClipboard : IClipboard
    {
        private string _text = string.Empty;

        public string GetText() => _text;

        public void SetText(string text) => _text = text ?? string.Empty;
    }
}
