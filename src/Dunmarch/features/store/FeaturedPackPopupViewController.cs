using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Store.Cells;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>What the featured pack pop-up shows.</summary>
public sealed class FeaturedPackPopupViewProps
{
    public StoreProduct? FeaturedStoreProduct { get; set; }
}

/// <summary>
/// One pack offered in a pop-up: the store's starter-pack card over a dimmed screen, with its buy button and a close
/// button. It closes itself while the tutorial leads to the summoning portal, and when a catalogue update drops the
/// pack from the featured ones.
/// </summary>
public sealed class FeaturedPackPopupViewController : ViewController
{
    public const string OpeningBlocker = "Featured pack oppening frame";

    private static readonly Vector2 CardSize = new(1500f, 640f);

    private UiStarterStoreProduct _uiStarterStoreProduct = null!;
    private Image _dim = null!;

    public FeaturedPackPopupViewController() => Id = ViewId.FeaturedPackPopup;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public StoreProduct? Shown => (Properties as FeaturedPackPopupViewProps)?.FeaturedStoreProduct;

    public UiStarterStoreProduct Card => _uiStarterStoreProduct;

    public UIButton CloseButton { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        _dim = UiBuilder.Image(UiBuilder.Stretch("Dim", Node), new Color(0f, 0f, 0f, 0.62f));
        _dim.RaycastTarget = true;
        var holder = UiBuilder.Rect("Pack", Node, new Vector2(0.5f, 0.5f), CardSize, Vector2.Zero);
        var card = Node.Instantiate(StoreCellTemplates.Starter(kit, CardSize), holder);
        // A list sizes its cells; here the card takes the holder's size itself.
        var rect = (UiRect)card.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = CardSize;
        rect.AnchoredPosition = Vector2.Zero;
        _uiStarterStoreProduct = card.GetComponent<UiStarterStoreProduct>()!;
        // Inside the card's upper right corner, right of the card's ribbon.
        CloseButton = kit.IconButton(UiBuilder.Rect("Close", holder, new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-62f, -62f)), "closeIcon", ButtonColor.Red, CloseThisView);
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnEnabled() => IapManager.OnUpdatedStoreProducts += OnUpdatedStoreProducts;

    protected override void OnDisabled() => IapManager.OnUpdatedStoreProducts -= OnUpdatedStoreProducts;

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Shown is { } product)
            _uiStarterStoreProduct.SetData(product);
        if (LeadsToThePortal())
        {
            CloseThisView();
            return;
        }
        // The opening frame takes no touch: a tap meant for the screen below must not buy the pack.
        _dim.RaycastTarget = false;
        InputController.Instance?.BlockUserInput(OpeningBlocker);
        StartRoutine(Core.App.WaitFrames(1, () =>
        {
            InputController.Instance?.UnblockUserInput(OpeningBlocker);
            _dim.RaycastTarget = true;
        }));
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        if (LeadsToThePortal())
            CloseThisView();
    }

    public void OnUpdatedStoreProducts()
    {
        if (Shown is not { } product || IapManager.Instance is not { } iap)
            return;
        if (!iap.FeaturedStoreProducts.Exists(p => p.ProductId == product.ProductId))
            CloseThisView();
    }

    private static bool LeadsToThePortal() =>
        TutorialManager.Instance?.StepType == TutorialStepType.SummoningPortal || SuggestOnLose.PortalStepStarted;
}
