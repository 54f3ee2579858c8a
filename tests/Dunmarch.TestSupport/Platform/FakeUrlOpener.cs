using Dunmarch.Engine.Platform;

namespace Dunmarch.TestSupport.Platform;

/// <summary>Records every address handed to the platform's URL opener and opens nothing.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        return true;
    }
}
