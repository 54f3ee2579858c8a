/*
 * Tells the player which league they have just reached. Init builds the panel, confetti, trophy
 * and Continue button once, with no league in them; each opening then reads the rank from
 * Player.Profile, so the profile must already hold the new league when the view opens. The
 * confetti is switched on before the view opens and off as it closes, and the sound waits until
 * the view has opened.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// The popup after an arena battle whose result lifted the player into a better league: the new league's trophy and
/// its name with confetti. Its dim takes every touch while it is open, so nothing behind it answers.
/// </summary>
public sealed class PromotedToBetterLeagueViewController : ViewController
{
    private static readonly Color[] ConfettiColors = [Color.FromHex("F2C14E"), Color.FromHex("23FF39"), Color.FromHex("008ED0"), Color.FromHex("FC2207"), Color.FromHex("C553E8")];

    private Image _trophyImage = null!;
    private UiText _leagueName = null!;
    private Node _confetiGO = null!;

    public PromotedToBetterLeagueViewController() => Id = ViewId.PromotedToBetterLeaguePopUp;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public string LeagueText => _leagueName.Text;

    public UIButton ContinueButton { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var size = new Vector2(900f, 700f);
        var panel = DialogLook.Panel(Node, size);
        DialogLook.TitleBand(panel, size.X, Bold).Text = ArenaLook.Text("SeasonEnd_promoted", "You moved up a league!");
        _confetiGO = UiBuilder.Stretch("Confetti", panel);
        // A fixed scatter of paper bits across the panel's upper part.
        for (var i = 0; i < 28; i++)
        {
            // The remainders spread the bits without a random source, so the pattern is the same
            // each time. x falls within -400 to 399 and y within -120 to 259 of the panel's
            // centre, inside its 900 by 700. Bit 6, for example, lands at 822 % 800 - 400 = -378
            // and 438 % 380 - 120 = -62.
            var bit = UiBuilder.Rect("Bit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), _confetiGO, new Vector2(0.5f, 0.5f), new Vector2(18f, 30f),
                new Vector2((i * 137 % 800) - 400, (i * 73 % 380) - 120));
            // Each bit is turned 0.7 radians, about 40 degrees, further than the one before, in
            // the plane of the canvas.
            bit.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.7f);
            // The five colours repeat in turn, so bit 6 takes the second one.
            UiBuilder.Image(bit, ConfettiColors[i % ConfettiColors.Length], ScreenArt.RoundedBox(4), sliced: true);
        }
        _trophyImage = WorldLook.Picture(UiBuilder.Rect("Trophy", panel, new Vector2(0.5f, 0.5f), new Vector2(240f, 240f), new Vector2(0f, 50f)), null);
        _leagueName = kit.Label(UiBuilder.Rect("League", panel, new Vector2(0.5f, 0.5f), new Vector2(700f, 70f), new Vector2(0f, -120f)), "", 52f, DialogLook.InkBrown, bold: true);
        ContinueButton = kit.Button(UiBuilder.Rect("Continue", panel, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(0f, 80f)), ArenaLook.Text("Continue", "Continue"), ButtonColor.Green, CloseThisView);
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // Without a profile the popup falls back to the Unranked trophy and name.
        var league = Player.Profile?.LeagueRank ?? League.Rank.Unranked;
        _trophyImage.Sprite = LeagueLook.Icon(league);
        _leagueName.Text = LeagueLook.Name(league);
        _confetiGO.SetActive(true);
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        // Stays silent when there is no audio manager; the popup works the same without it.
        Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.PlayerLevelUp, false);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _confetiGO.SetActive(false);
    }
}
