using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Battle.Hud;

// The banner's layout: a dark plate on the right, under the forfeit button, with the avatar in a ring, the
// name over the level badge and the army power with its icon; the power change floats up beside it.
public sealed partial class EnemyHUDViewController
{
    private UiText _enemyPlayerNameText = null!;
    private UiText _enemyPlayerLevelText = null!;
    private UiText _power = null!;
    private Node _levelHolder = null!;
    private Image _avatar = null!;
    private UiText _powerChange = null!;
    private Node _powerIcon = null!;
    private Routine? _powerChangeRoutine;

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        var banner = UiBuilder.Rect("Banner", Node, new Vector2(1f, 1f), new Vector2(640f, 140f), new Vector2(-350f, -215f));
        WorldLook.DarkPanel(banner, 0.9f);
        var ring = UiBuilder.Rect("Avatar", banner, new Vector2(0f, 0.5f), new Vector2(118f, 118f), new Vector2(72f, 0f));
        UiBuilder.Image(ring, Color.FromHex("8C1F14"), ScreenArt.Disc());
        _avatar = WorldLook.Picture(UiBuilder.Stretch("Picture", ring, 7f), null);
        _enemyPlayerNameText = kit.Label(UiBuilder.Rect("Name", banner, new Vector2(0f, 1f), new Vector2(440f, 54f), new Vector2(370f, -38f)), "", 36f, WorldLook.Cream, bold: true, HorizontalTextAlignment.Left);
        _levelHolder = UiBuilder.Rect("Level", banner, new Vector2(0f, 0f), new Vector2(130f, 46f), new Vector2(215f, 36f));
        UiBuilder.Image(_levelHolder, Color.FromHex("3A2A1A"), ScreenArt.RoundedBox(), sliced: true);
        _enemyPlayerLevelText = kit.Label(UiBuilder.Stretch("Text", _levelHolder, 4f), "", 28f, WorldLook.Gold, bold: true);
        _powerIcon = WorldLook.Picture(UiBuilder.Rect("PowerIcon", banner, new Vector2(0f, 0f), new Vector2(44f, 44f), new Vector2(320f, 36f)), WorldLook.Ui("damageIcon")).Node;
        _power = kit.Label(UiBuilder.Rect("Power", banner, new Vector2(0f, 0f), new Vector2(200f, 50f), new Vector2(450f, 36f)), "0", 36f, WorldLook.Gold, bold: true, HorizontalTextAlignment.Left);
        _powerChange = kit.Label(UiBuilder.Rect("PowerChange", banner, new Vector2(1f, 0f), new Vector2(160f, 44f), new Vector2(-90f, 36f)), "", 32f, Color.FromHex("FF6A55"), bold: true);
        _powerChange.Node.SetActive(false);
    }

    // Without the level badge the power moves up to its place, under the name.
    private void PlacePower(bool afterLevel)
    {
        var shift = afterLevel ? 0f : -140f;
        ((UiRect)_powerIcon.Transform).AnchoredPosition = new Vector2(320f + shift, 36f);
        ((UiRect)_power.Transform).AnchoredPosition = new Vector2(462f + shift, 36f);
    }

    // The difference rises a little and goes after a second; a newer change replaces it.
    private void ShowPowerChange(string text)
    {
        StopRoutine(_powerChangeRoutine);
        _powerChangeRoutine = StartRoutine(FloatPowerChange(text));
    }

    private IEnumerator FloatPowerChange(string text)
    {
        _powerChange.Text = text;
        _powerChange.Node.SetActive(true);
        var rect = (UiRect)_powerChange.Transform;
        rect.AnchoredPosition = new Vector2(-90f, 36f);
        rect.AnchorPosTo(new Vector2(-90f, 66f), 0.8f);
        yield return Wait.Seconds(1f);
        _powerChange.Node.SetActive(false);
        _powerChangeRoutine = null;
    }
}
