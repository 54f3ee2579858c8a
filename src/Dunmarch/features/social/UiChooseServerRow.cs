/*
 * Shows one server and what the account can do there, in one of three states that Set chooses. A
 * server with player info gets that player's details and the switch button; the current server
 * without such info is highlighted, takes its details from the local profile and has no button;
 * another server without a player gets the create button. Build makes the widgets and wires both
 * buttons once, and Set passes the details on to Fill, so a row can be refilled for a different
 * server.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>One server of the change-server page: the account's player there (name, avatar, level, power) with a switch button, or a create button.</summary>
public sealed class UiChooseServerRow : Behaviour
{
    public static readonly Color OtherServerColor = Color.FromHex("FFF5C1");
    public static readonly Color CurrentServerColor = Color.FromHex("FFED88");

    /// <summary>
    /// Both buttons read this and _serverId when tapped, so Set can replace the two without
    /// touching the listeners. It is null before the first Set, when a tap does nothing.
    /// </summary>
    private Action<int>? _callback;
    private int _serverId;
    private Image _background = null!;

    public UiText ServerNameText { get; private set; } = null!;

    public UiText PlayerNameText { get; private set; } = null!;

    public UiText LevelText { get; private set; } = null!;

    public UiText PowerText { get; private set; } = null!;

    public Image AvatarImage { get; private set; } = null!;

    public Node AvatarGroup { get; private set; } = null!;

    public Node PowerGroup { get; private set; } = null!;

    public UIButton SwitchButton { get; private set; } = null!;

    public UIButton CreateButton { get; private set; } = null!;

    public Color Background => _background.Color;

    public static UiChooseServerRow Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var row = node.AddComponent<UiChooseServerRow>();
        row._background = UiBuilder.Image(node, OtherServerColor, ScreenArt.RoundedBox(16), sliced: true);
        row.ServerNameText = kit.Label(UiBuilder.Rect("Server", node, new Vector2(0f, 0.5f), new Vector2(300f, 60f), new Vector2(180f, 0f)), "", 38f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        row.AvatarGroup = UiBuilder.Rect("AvatarAndLevel", node, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(420f, 0f));
        // Starts without a sprite; Fill supplies it.
        row.AvatarImage = WorldLook.Picture(UiBuilder.Stretch("Avatar", row.AvatarGroup), null);
        var levelBand = UiBuilder.Rect("LevelBand", row.AvatarGroup, new Vector2(0.5f, 0f), new Vector2(110f, 36f), new Vector2(0f, 8f));
        UiBuilder.Image(levelBand, new Color(0.12f, 0.1f, 0.16f, 0.85f), ScreenArt.RoundedBox(8), sliced: true);
        row.LevelText = kit.Label(levelBand, "", 26f, WorldLook.Gold, bold: true);
        row.PlayerNameText = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(360f, 56f), new Vector2(680f, 0f)), "", 34f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        row.PowerGroup = UiBuilder.Rect("Power", node, new Vector2(1f, 0.5f), new Vector2(200f, 56f), new Vector2(-420f, 0f));
        WorldLook.Picture(UiBuilder.Rect("Icon", row.PowerGroup, new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(24f, 0f)), WorldLook.Ui("damageIcon"));
        row.PowerText = kit.Label(UiBuilder.Rect("Amount", row.PowerGroup, new Vector2(0f, 0.5f), new Vector2(140f, 50f), new Vector2(130f, 0f)), "", 34f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        // Switch and create take the same spot on the row, which works because Set never shows
        // both: one needs player info, the other its absence.
        row.SwitchButton = kit.Button(UiBuilder.Rect("Switch", node, new Vector2(1f, 0.5f), new Vector2(240f, 90f), new Vector2(-150f, 0f)),
            AccountDialogs.Text("AccountSwitchServer", "Switch"), ButtonColor.Green, () => row._callback?.Invoke(row._serverId));
        // Calls back with the server id alone, just as the switch button does, so the callback has
        // to tell the two cases apart itself if it needs to.
        row.CreateButton = kit.Button(UiBuilder.Rect("Create", node, new Vector2(1f, 0.5f), new Vector2(240f, 90f), new Vector2(-150f, 0f)),
            AccountDialogs.Text("AccountCreateOnServer", "Start here"), ButtonColor.DarkBlue, () => row._callback?.Invoke(row._serverId));
        return row;
    }

    /// <summary>
    /// Fills the row. Levels are shown counted from 1 on every row: the profile and the server list both count
    /// them from 0.
    /// </summary>
    public void Set(ServerConfigInfo server, ServerPlayerInfo? player, int currentServerId, Action<int> callback)
    {
        ArgumentNullException.ThrowIfNull(server);
        _serverId = server.Id;
        _callback = callback;
        ServerNameText.Text = AccountDialogs.Text("ServerName", "Server") + " " + server.DisplayedId;
        // The current server counts as own only when no player info was passed for it. With a
        // current id of 3, server 3 without info is the own row, server 4 without info is a create
        // row, and a server with info is a switch row.
        var own = player is null && server.Id == currentServerId;
        _background.Color = own ? CurrentServerColor : OtherServerColor;
        // A create row has no player to describe, so its avatar, level and power are hidden.
        var shown = player is not null || own;
        AvatarGroup.SetActive(shown);
        PowerGroup.SetActive(shown);
        SwitchButton.Node.SetActive(player is not null);
        CreateButton.Node.SetActive(player is null && !own);
        // Power is clamped before the cast to unsigned, since a value of -1 would otherwise wrap
        // to a huge number. The own row takes its power from the home battlefield instead, or 0
        // while there is no manager.
        if (player is not null)
            Fill(player.PlayerName, player.PlayerAvatar, player.PlayerLevel, (ulong)Math.Max(0, player.Power));
        else if (own && Player.Profile is { } profile)
            Fill(profile.Name, profile.Avatar, profile.Level, Dunmarch.Rules.Battle.BattleFieldManager.Instance?.GetHomePower() ?? 0);
        else
            PlayerNameText.Text = "";
    }

    /// <summary>
    /// Common end of both sources, the server's player info and the local profile. A level of 0
    /// reads Lv.1 and a level of 9 reads Lv.10, so callers must pass the stored level without
    /// adding 1 themselves.
    /// </summary>
    private void Fill(string name, string avatar, int levelFromZero, ulong power)
    {
        PlayerNameText.Text = RichTextEscape.Escape(name);
        // The anonymous picture is used both when there is no SpriteManager and when it returns no
        // sprite for this avatar.
        AvatarImage.Sprite = SpriteManager.Instance?.GetPlayerAvatarSprite(avatar) ?? WorldLook.Ui("AnonymousAvatar");
        LevelText.Text = "Lv." + (levelFromZero + 1).ToString(CultureInfo.InvariantCulture);
        PowerText.Text = power.ToFormatedString();
    }
}
