/*
 * Shows the rise from one board level to the next, with the rarities of the new level. Init builds
 * the panel once, and OnWillOpen refills its labels and rarity places at each opening from the
 * LevelUpBountyPopupViewProperties it is given. The fonts must therefore be set before Init, and
 * the properties before the view opens.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>The popup after a collect that raised the board level: the previous and the new level and the rarities the new level offers.</summary>
public sealed class LevelUpBountyPopupView : ViewController
{
    private int previousLvl;
    private int currentLvl;
    private UiText _previousLvlTxt = null!;
    private UiText _currentLvlTxt = null!;
    private readonly List<TavernTierRarityElement> _rarityElements = [];

    public LevelUpBountyPopupView() => Id = ViewId.BountyBoarLevelUpPopup;

    /// <summary>
    /// Both fonts are supplied at construction, since Init makes its widget kit and labels from
    /// them.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public (int Previous, int Current) Levels => (previousLvl, currentLvl);

    public int RaritiesShown => _rarityElements.Count(e => e.Node.ActiveSelf);

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var size = new Vector2(1000f, 720f);
        var panel = DialogLook.Panel(Node, size);
        DialogLook.TitleBand(panel, size.X, Bold).Text = BountyLook.Text("BountyBoardLevelUp", "Bounty board level up!");
        _previousLvlTxt = BountyLook.Label(panel, "Previous", Bold, 90f, BountyLook.Ink, new Vector2(0.5f, 1f), new Vector2(240f, 120f), new Vector2(-220f, -250f));
        kit.Label(UiBuilder.Rect("Arrow", panel, new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -250f)), "»", 90f, BountyLook.Ink, bold: true);
        _currentLvlTxt = BountyLook.Label(panel, "Current", Bold, 90f, Engine.Mathematics.Color.FromHex("3E8E2F"), new Vector2(0.5f, 1f), new Vector2(240f, 120f), new Vector2(220f, -250f));
        // The 1.5 centres a row of four: X runs -255, -85, 85, 255. Another number of places needs
        // another offset.
        for (var i = 0; i < BountiesTavernLevelPopup.RarityPlaces; i++)
            _rarityElements.Add(TavernTierRarityElement.Create(panel, "Rarity" + i, new Vector2((i - 1.5f) * 170f, -60f), Bold));
        var close = kit.Button(UiBuilder.Rect("Close", panel, new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(0f, 90f)), BountyLook.Text("ContinueButton", "Continue"), ButtonColor.Green);
        // The button is given no press handler here; it is handed to the view's list of close
        // buttons instead.
        CloseButtons.Add(close);
        OpenViewAnimations.Add(new EmptyAnimation(0.3f));
        CloseViewAnimations.Add(new EmptyAnimation(0.3f));
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // With properties of another type, or none, the levels of the previous opening stay in
        // place.
        if (Properties is LevelUpBountyPopupViewProperties properties)
            (previousLvl, currentLvl) = (properties.PreviousLvl, properties.CurrentLvl);
        // Fill takes the new level, so it must come after the levels are read. It works on the
        // places made in Init, and RaritiesShown counts those left active.
        TavernTierRarityElement.Fill(_rarityElements, currentLvl);
        _currentLvlTxt.Text = currentLvl.ToString(CultureInfo.InvariantCulture);
        _previousLvlTxt.Text = previousLvl.ToString(CultureInfo.InvariantCulture);
    }
}
