/*
 * Builds each window directly on a bare node, without opening it through the view manager, and
 * inspects the children that Init creates. The table pairs a window name with whether it must
 * bring its own scenery, and Create turns the name into a controller. The order of the first
 * children is checked for all windows; sprite, opacity and stretch only for those with a backdrop.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests.Bootcamp;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Features.Quests.Screen;
using Dunmarch.Features.World;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

/// <summary>
/// The events' inner windows, the quests, the bounty board and the opponent choice replace the screen they were
/// opened from, so their dim lies on a scenery of their own and the battlefield never shows through; the 7-day
/// and 28-day popups after login lie over the screen the player is on.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class WindowBackdropTests : ViewTestBase
{
    private static readonly string Fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");

    /// <summary>
    /// The flag says whether the window needs its own scenery. A name added here also needs an arm
    /// in Create, or its case ends in the exception there.
    /// </summary>
    public static TheoryData<string, bool> Windows => new()
    {
        { "events hub", true },
        { "bootcamp", true },
        { "arena event", true },
        { "7-day window", true },
        { "7-day popup", false },
        { "28-day window", true },
        { "28-day popup", false },
        { "quests", true },
        { "bounty board", true },
        { "opponent choice", true },
    };

    /// <summary>
    /// Window and popup forms of the two login events share a controller class and differ only in
    /// IsPopup, so that flag alone must decide whether a backdrop is built.
    /// </summary>
    private static ViewController Create(string window, Font regular, Font bold) => window switch
    {
        "events hub" => new TimedEventsViewController { Regular = regular, Bold = bold },
        "bootcamp" => new BootcampEventsViewController { Regular = regular, Bold = bold },
        "arena event" => new NFTEventWindowViewController { Regular = regular, Bold = bold },
        "7-day window" => new DailyRewardsWindowViewController { Regular = regular, Bold = bold },
        "7-day popup" => new DailyRewardsWindowViewController { Regular = regular, Bold = bold, IsPopup = true },
        "28-day window" => new LoginEventWindowViewController { Regular = regular, Bold = bold },
        "28-day popup" => new LoginEventWindowViewController { Regular = regular, Bold = bold, IsPopup = true },
        "quests" => new QuestsViewController { Regular = regular, Bold = bold },
        "bounty board" => new BountyBoardViewController { Regular = regular, Bold = bold },
        "opponent choice" => new ChooseOpponentViewController { Regular = regular, Bold = bold },
        _ => throw new ArgumentOutOfRangeException(nameof(window), window, null),
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_that_replaces_its_opener_dims_an_opaque_scenery_of_its_own(string window, bool ownScenery)
    {
        var regular = Font.FromFile(Path.Combine(Fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(Fonts, "DejaVuSans-Bold.ttf"));
        var node = new Node(window, Scene.Add("Windows"), new UiRect());
        var view = node.AddComponent(Create(window, regular, bold));

        // Called by hand because the view is not registered with the manager; the children checked
        // below exist only after it.
        view.Init();

        // Siblings draw in order, the first at the bottom, so the backdrop must come before the
        // dim to be darkened by it. Without scenery the dim itself must be first, which also fails
        // a popup that starts with a backdrop.
        string[] under = ownScenery ? ["Backdrop", "Dim"] : ["Dim"];
        // Only the first one or two names are compared, so the window's own content may follow
        // freely.
        Assert.Equal(under, node.Children.Select(c => c.Name).Take(under.Length));
        if (!ownScenery)
            return;
        var backdrop = node.GetChild(0);
        var image = backdrop.GetComponent<Image>()!;
        Assert.NotNull(image.Sprite);
        // Full alpha is what keeps the screen behind from showing through; a sprite alone would
        // not prove that.
        Assert.Equal(1f, image.Color.A);
        var rect = (UiRect)backdrop.Transform;
        // Anchors from zero to one tie the backdrop to all four edges of the window, so it grows
        // with it.
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (rect.AnchorMin, rect.AnchorMax));
    }
}
