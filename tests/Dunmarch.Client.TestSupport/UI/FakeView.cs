using Dunmarch.UI;
using Dunmarch.TestSupport;

namespace Dunmarch.Client.TestSupport.UI;

/// <summary>A view with no content that records its hooks, with the animations a test gives it.</summary>
public sealed class FakeView : ViewController
{
    private readonly List<ViewAnimation> _open;
    private readonly List<ViewAnimation> _close;

    public FakeView(ViewId id, IEnumerable<ViewAnimation>? open = null, IEnumerable<ViewAnimation>? close = null)
    {
        Id = id;
        _open = open?.ToList() ?? [];
        _close = close?.ToList() ?? [];
    }

    /// <summary>The hooks run so far, "Id:Hook", shared by every fake view a test makes.</summary>
    public List<string>? Journal { get; init; }

    public override void Init()
    {
        base.Init();
        OpenViewAnimations.AddRange(_open);
        CloseViewAnimations.AddRange(_close);
    }

    protected override void OnWillOpen() => Journal?.Add(Id + ":WillOpen");

    protected override void OnDidOpen()
    {
        Journal?.Add(Id + ":DidOpen");
        base.OnDidOpen();
    }

    protected override void OnWillClose() => Journal?.Add(Id + ":WillClose");

    protected override void OnDidClose()
    {
        Journal?.Add(Id + ":DidClose");
        base.OnDidClose();
    }

    protected override void OnDidHide()
    {
        Journal?.Add(Id + ":DidHide");
        base.OnDidHide();
    }
}
