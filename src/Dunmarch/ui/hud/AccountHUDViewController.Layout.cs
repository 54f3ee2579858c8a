/*
 * Builds the account panel's nodes once, in OnCreated, and hands them to the rest of the class
 * through its fields. The other half of the class writes names, captions, sprites and fill amounts
 * into those fields without null checks, so they must be assigned here before Fill or an event
 * handler runs. Presses go to handlers in that half, which decide at press time whether to act.
 * BuildPowerFlash adds the gain and loss texts that SetPowerTo later plays.
 */
using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Hud;

// The panel's look: avatar disc, name over the level caption and experience bar, the power below, the VIP badge on the avatar.
public sealed partial class AccountHUDViewController
{
    private static readonly Color Gold = Color.FromHex("F2C14E");

    protected override void OnCreated()
    {
        var avatar = UiBuilder.Rect("Avatar", Node, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(75f, 0f));
        _avatar = UiBuilder.Image(avatar, new Color(0.55f, 0.32f, 0.18f), ScreenArt.Disc());
        _initial = UiBuilder.Text(UiBuilder.Stretch("Initial", avatar), Bold, 56f, Color.White);
        _name = UiBuilder.Text(UiBuilder.Rect("Name", Node, new Vector2(0f, 0.5f), new Vector2(420f, 48f), new Vector2(360f, 30f)),
            Bold, 38f, Color.White, HorizontalTextAlignment.Left);
        // The x offsets keep one left edge: half of each width taken off gives 360 - 210 = 150 for
        // the name, 205 - 55 = 150 here and 300 - 150 = 150 for the power row. A change of width
        // needs a matching change of offset.
        _level = UiBuilder.Text(UiBuilder.Rect("Level", Node, new Vector2(0f, 0.5f), new Vector2(110f, 40f), new Vector2(205f, -12f)),
            Bold, 30f, Gold, HorizontalTextAlignment.Left);
        var bar = UiBuilder.Rect("Experience", Node, new Vector2(0f, 0.5f), new Vector2(290f, 22f), new Vector2(415f, -12f));
        UiBuilder.Image(bar, new Color(0f, 0f, 0f, 0.55f), ScreenArt.RoundedBox(), sliced: true);
        _experienceProgress = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 3f), Color.FromHex("6FCF5B"));
        _experienceProgress.Type = ImageType.Filled;
        _experienceProgress.FillMethod = FillMethod.Horizontal;
        // SetPlayerExperience starts from the amount the bar shows, so this zero makes the first
        // opening grow from empty.
        _experienceProgress.FillAmount = 0f;
        var power = UiBuilder.Rect("Power", Node, new Vector2(0f, 0.5f), new Vector2(300f, 40f), new Vector2(300f, -48f));
        UiBuilder.Image(UiBuilder.Rect("Icon", power, new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(15f, 0f)), Color.FromHex("E25C4B"), ScreenArt.Gem());
        _power = UiBuilder.Text(UiBuilder.Rect("Amount", power, new Vector2(0f, 0.5f), new Vector2(250f, 40f), new Vector2(165f, 0f)),
            Bold, 30f, Color.White, HorizontalTextAlignment.Left);
        _powerAnimation = BuildPowerFlash(power);
        // Fully transparent, it draws nothing but gives the button a target as large as the whole
        // row, icon included.
        var powerHit = UiBuilder.Image(power, new Color(0f, 0f, 0f, 0f));
        powerHit.RaycastTarget = true;
        PowerButton = power.AddComponent(new Widgets.UIButton { TargetGraphic = powerHit });
        PowerButton.AddListener(OnPowerPressed);
        _vipObject = UiBuilder.Rect("Vip", Node, new Vector2(0f, 0.5f), new Vector2(70f, 34f), new Vector2(115f, -45f));
        var vipPlate = UiBuilder.Image(_vipObject, Color.FromHex("8E44AD"), ScreenArt.RoundedBox(), sliced: true);
        vipPlate.RaycastTarget = true;
        VipButton = _vipObject.AddComponent(new Widgets.UIButton { TargetGraphic = vipPlate });
        VipButton.AddListener(OnVipPressed);
        _vipLevel = UiBuilder.Text(UiBuilder.Stretch("VipLevel", _vipObject), Bold, 24f, Gold);
        _vipNotification = RedDotNotifications.RedDotView.Create(_vipObject, new Widgets.WidgetKit(Regular, Bold));
        // The condition is a lambda over the current profile, so it follows later tutorial
        // progress; with no profile the comparison with true fails.
        RedDotNotifications.RedDotNotificationManager.Instance?.AddListener("VIP reward in account HUD", _vipNotification,
            RedDotNotifications.Type.VipCollectReward, true, () => Model.Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true);
        // The badge stays hidden until OnVipLeveledUp finds a VIP level above 0.
        _vipObject.SetActive(false);
        _avatar.RaycastTarget = true;
        AvatarButton = avatar.AddComponent(new Widgets.UIButton { TargetGraphic = _avatar });
        AvatarButton.AddListener(OnAvatarOrNamePressed);
        _name.RaycastTarget = true;
        NameButton = _name.Node.AddComponent(new Widgets.UIButton { TargetGraphic = _name });
        NameButton.AddListener(OnAvatarOrNamePressed);
    }

    // The gain and loss flashes sit just right of the power amount, in the power's own row.
    private PowerAnimation BuildPowerFlash(Engine.Core.Node power)
    {
        // Returns the text and passes its node out as well, since PowerAnimation takes both; the
        // node starts inactive so that neither flash shows before a power change.
        UiText Flash(string name, string colour, out Engine.Core.Node node)
        {
            node = UiBuilder.Rect(name, power, new Vector2(1f, 0.5f), new Vector2(160f, 40f), new Vector2(40f, 0f));
            var text = UiBuilder.Text(node, Bold, 28f, Color.FromHex(colour), HorizontalTextAlignment.Left);
            node.SetActive(false);
            return text;
        }
        var increase = Flash("PowerIncrease", "6FCF5B", out var increaseNode);
        var decrease = Flash("PowerDecrease", "E25C4B", out var decreaseNode);
        return power.AddComponent(new PowerAnimation
        {
            IncreaseObject = increaseNode, IncreaseText = increase, DecreaseObject = decreaseNode, DecreaseText = decrease,
        });
    }
}
