namespace Dunmarch.Engine.Input;

/// <summary>The system clipboard as text; the desktop back end provides the real one.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
