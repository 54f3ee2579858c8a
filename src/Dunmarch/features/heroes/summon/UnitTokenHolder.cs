using System.Collections;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Summon;

/// <summary>
/// One card slot of the summon portal: the card lies face down until revealed, then turns over to show the
/// summoned hero's picture, faction and name in a frame of its rarity; the reveal's glow and sound follow the
/// reveal value (3 elite, 2 rare, 1 plain).
/// </summary>
public sealed class UnitTokenHolder : Behaviour
{
    public const float RevealSeconds = 0.5f;
    public static readonly Vector2 CardSize = new(230f, 330f);

    private Node _back = null!;
    private Node _face = null!;
    private Image _frame = null!;
    private Image _picture = null!;
    private Image _nationImage = null!;
    private Image _glow = null!;
    private UiText _name = null!;

    public UIButton button { get; private set; } = null!;

    /// <summary>The card's rarity: 0 common, 1 rare, 3 elite.</summary>
    public int rarity { get; private set; }

    /// <summary>The reveal value last set ("rarity" of the card's reveal); 0 while face down.</summary>
    public int RevealValue { get; private set; }

    public bool IsRevealed => RevealValue > 0;

    public string NameText => _name.Text;

    public Color TrailColor { get; private set; }

    /// <summary>Builds the card under <paramref name="node"/>.</summary>
    public static UnitTokenHolder Build(Node node, Font bold)
    {
        var holder = node.AddComponent<UnitTokenHolder>();
        holder._glow = UiBuilder.Image(UiBuilder.Stretch("Glow", node, -40f), Color.White, ScreenArt.Disc(64));
        holder._glow.Node.SetActive(false);
        holder._back = UiBuilder.Stretch("Back", node);
        UiBuilder.Image(holder._back, Color.FromHex("1E2A4A"), ScreenArt.RoundedBox(18), sliced: true);
        UiBuilder.Image(UiBuilder.Stretch("Border", holder._back, 10f), Color.FromHex("34467A"), ScreenArt.RoundedBox(14), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Emblem", holder._back, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), Vector2.Zero), WidgetKit.Gold, ScreenArt.Gem(96)).PreserveAspect = true;
        holder._face = UiBuilder.Stretch("Face", node);
        holder._frame = UiBuilder.Image(holder._face, Color.White, HeroLook.Ui("rewardFrameCommon") ?? ScreenArt.RoundedBox(18), sliced: false);
        holder._picture = HeroLook.Picture(UiBuilder.Rect("Picture", holder._face, new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), new Vector2(0f, 25f)), null);
        holder._nationImage = HeroLook.Picture(UiBuilder.Rect("Nation", holder._face, new Vector2(0f, 1f), new Vector2(64f, 64f), new Vector2(42f, -42f)), null);
        var name = UiBuilder.Rect("Name", holder._face, new Vector2(0.5f, 0f), new Vector2(210f, 70f), new Vector2(0f, 48f));
        UiBuilder.Image(name, new Color(0f, 0f, 0f, 0.55f), ScreenArt.RoundedBox(10), sliced: true);
        holder._name = UiBuilder.Text(UiBuilder.Stretch("Text", name, 6f), bold, 28f, Color.White);
        holder.button = HeroLook.TapArea(UiBuilder.Stretch("Tap", node), () => { });
        holder.ShowFaceDown();
        return holder;
    }

    /// <summary>Fills the card for a summoned hero; it stays face down until revealed.</summary>
    public void Set(UnitType unitType, Sprite? nation, string name, Color trailColor, int cardRarity)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        HeroLook.Show(_picture, SpriteManager.Instance?.GetUnitSprite(unitType.imageSkin));
        HeroLook.Show(_nationImage, nation);
        _name.Text = name;
        TrailColor = trailColor;
        rarity = cardRarity;
        _frame.Sprite = HeroLook.Ui(cardRarity switch { 3 => "rewardFrameEpic", 1 => "rewardFrameRare", _ => "rewardFrameCommon" }) ?? _frame.Sprite;
        _glow.Color = new Color(trailColor.R, trailColor.G, trailColor.B, 0.7f);
        ShowFaceDown();
    }

    public void ShowFaceDown()
    {
        RevealValue = 0;
        _back.SetActive(true);
        _face.SetActive(false);
        _glow.Node.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Turns the card over at once, with its sound.</summary>
    public void RevealSummon() => TurnOver(SummonPacks.RevealValue(rarity, withSound: true), playSound: true);

    /// <summary>Turns the card over and calls <paramref name="callback"/> once the reveal has played (1.1 × its length).</summary>
    public IEnumerator IRevealSummon(Action? callback, bool playSound)
    {
        button.interactable = false;
        TurnOver(SummonPacks.RevealValue(rarity, playSound), playSound);
        yield return Wait.Seconds(RevealSeconds * 1.1f);
        callback?.Invoke();
    }

    private void TurnOver(int value, bool playSound)
    {
        button.interactable = false;
        if (playSound && RevealSound(rarity) is { } sound)
            AudioManager.Instance?.PlaySoundFromStart(sound, false);
        RevealValue = value;
        Transform.ScaleTo(new Vector3(0f, 1f, 1f), RevealSeconds / 2f).OnComplete(() =>
        {
            _back.SetActive(false);
            _face.SetActive(true);
            _glow.Node.SetActive(value > 1);
            Transform.ScaleTo(value == 3 ? new Vector3(1.08f, 1.08f, 1f) : Vector3.One, RevealSeconds / 2f);
        });
    }

    private static GameSound? RevealSound(int cardRarity) => cardRarity switch
    {
        3 => GameSound.RevealCardEpic,
        1 => GameSound.RevealCardRare,
        0 => GameSound.RevealCardCommon,
        _ => null,
    };
}
