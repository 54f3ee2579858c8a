using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// Chooses an alliance banner: the banners in rows of seven, the current one marked; confirming hands the chosen
/// banner's name to the caller. Opened with no current banner (index -1), confirming without a choice only closes.
/// </summary>
public sealed class AllianceBannerPickerViewController : ScreenView
{
    private const float Cell = 170f;
    private readonly List<(Image Banner, Image Selection)> _items = [];
    private AllianceBannerPickerViewProperties? _properties;

    public AllianceBannerPickerViewController() => Id = ViewId.AllianceBannerPicker;

    /// <summary>The banner's index in the list, or -1 while none is chosen.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public UIButton ConfirmButton { get; private set; } = null!;

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var rows = (AllianceBanners.Count + AllianceBanners.PerRow - 1) / AllianceBanners.PerRow;
        var size = new Vector2(AllianceBanners.PerRow * Cell + 120f, rows * Cell + 420f);
        var panel = DialogLook.Panel(Node, size);
        DialogLook.TitleBand(panel, size.X, Bold).Text = AllianceLook.Text("AllianceChooseBannerTitle", "Choose a banner");
        for (var i = 0; i < AllianceBanners.Count; i++)
        {
            var (row, position) = AllianceScreenRules.BannerPlace(i);
            var node = UiBuilder.Rect(AllianceBanners.NameAt(i), panel, new Vector2(0.5f, 1f), new Vector2(Cell - 16f, Cell - 16f),
                new Vector2((position - (AllianceBanners.PerRow - 1) / 2f) * Cell, -250f - row * Cell));
            var selection = AllianceLook.Box(UiBuilder.Stretch("Selection", node), AllianceLook.Gold);
            var banner = UiBuilder.Image(UiBuilder.Stretch("Banner", node, 14f), Color.White);
            AllianceBanners.Show(banner, AllianceBanners.NameAt(i));
            banner.RaycastTarget = true;
            var index = i;
            node.AddComponent(new UIButton { TargetGraphic = banner }).AddListener(() => Select(index));
            _items.Add((banner, selection));
        }
        kit.Button(UiBuilder.Rect("Cancel", panel, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(-200f, 80f)),
            AllianceLook.Text("Cancel", "Cancel"), ButtonColor.Red, CancelBannerChoose);
        ConfirmButton = kit.Button(UiBuilder.Rect("Confirm", panel, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(200f, 80f)),
            AllianceLook.Text("Confirm", "Confirm"), ButtonColor.Green, ConfirmBannerChoose);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _properties = Properties as AllianceBannerPickerViewProperties;
        Select(_properties?.LastFlagSelected ?? -1);
    }

    public void Select(int index)
    {
        SelectedIndex = index >= 0 && index < AllianceBanners.Count ? index : -1;
        for (var i = 0; i < _items.Count; i++)
            _items[i].Selection.Node.SetActive(i == SelectedIndex);
    }

    public void ConfirmBannerChoose()
    {
        if (SelectedIndex >= 0)
            _properties?.OnBannerPick?.Invoke(AllianceBanners.NameAt(SelectedIndex));
        UIManager.Instance?.Close(ViewId.AllianceBannerPicker);
    }

    public void CancelBannerChoose()
    {
        _properties?.OnBannerPick?.Invoke(null);
        UIManager.Instance?.Close(ViewId.AllianceBannerPicker);
    }
}
