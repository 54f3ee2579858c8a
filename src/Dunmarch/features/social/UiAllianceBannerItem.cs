using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// One place of a banner row: the banner with its button and the two selection images behind and over it. A place
/// past the end of the banner list is hidden and never selected.
/// </summary>
public sealed class UiAllianceBannerItem : Behaviour
{
    private Image _banner = null!;
    private UIButton _button = null!;
    private Image _selectionBack = null!;
    private Image _selectionFront = null!;
    private Action<UiAllianceBannerItem, int, int>? _onClick;
    private int _dataIndex;
    private int _innerIndex;

    /// <summary>The name of the banner shown, or none for a hidden place.</summary>
    public string? BannerName { get; private set; }

    public bool IsSelected => _selectionBack.Node.ActiveSelf;

    public bool IsShown => _banner.Node.ActiveSelf;

    public static UiAllianceBannerItem Build(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var item = node.AddComponent<UiAllianceBannerItem>();
        item._selectionBack = AllianceLook.Box(UiBuilder.Stretch("SelectionBack", node), AllianceLook.Gold);
        item._banner = UiBuilder.Image(UiBuilder.Stretch("Banner", node, 14f), Color.White);
        item._banner.RaycastTarget = true;
        item._selectionFront = UiBuilder.Image(UiBuilder.Stretch("SelectionFront", node, 14f), new Color(1f, 0.85f, 0.4f, 0.22f));
        item._selectionFront.RaycastTarget = false;
        item._button = item._banner.Node.AddComponent(new UIButton { TargetGraphic = item._banner });
        return item;
    }

    /// <summary>Shows the banner of that name at (row, position), or hides the place when there is none.</summary>
    public void SetData(int position, string? bannerName, Action<UiAllianceBannerItem, int, int> onClick, bool selected, int row)
    {
        BannerName = bannerName;
        if (bannerName is null)
        {
            _banner.Node.SetActive(false);
            SetSelected(false);
            return;
        }
        _banner.Node.SetActive(true);
        _banner.Node.Name = bannerName;
        AllianceBanners.Show(_banner, bannerName);
        _onClick = onClick;
        _dataIndex = row;
        _innerIndex = position;
        _button.RemoveAllListeners();
        _button.AddListener(OnButtonClick);
        SetSelected(selected);
    }

    public void SetSelected(bool selected)
    {
        _selectionBack.Node.SetActive(selected);
        _selectionFront.Node.SetActive(selected);
    }

    public void OnButtonClick() => _onClick?.Invoke(this, _dataIndex, _innerIndex);
}
