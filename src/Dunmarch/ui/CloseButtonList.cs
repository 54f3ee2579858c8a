namespace Dunmarch.UI;

/// <summary>
/// Vetoes on closing views through their close buttons: each pair of a view id and an owner's token
/// keeps that view's close buttons from working while it is present. An equal pair is stored once.
/// </summary>
public sealed class CloseButtonList
{
    public const int CacheSize = 16;

    private readonly List<(ViewId Id, object Blocker)> _blockers = new(CacheSize);

    public void Add(ViewId viewId, object blocker)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        if (IndexOf(viewId, blocker) < 0)
            _blockers.Add((viewId, blocker));
    }

    public void Remove(ViewId viewId, object blocker)
    {
        var index = IndexOf(viewId, blocker);
        if (index >= 0)
            _blockers.RemoveAt(index);
    }

    public int Count(ViewId viewId) => _blockers.Count(b => b.Id == viewId);

    public void Clear() => _blockers.Clear();

    private int IndexOf(ViewId viewId, object blocker) => _blockers.FindIndex(b => b.Id == viewId && Equals(b.Blocker, blocker));
}
