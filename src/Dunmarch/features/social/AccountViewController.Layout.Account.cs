/*
 * Builds the account tab: the main page with its fields and buttons, and through BuildAccount the
 * change-server and password reset pages, which stretch over the same tab. The three are siblings
 * that cover one another, so the methods that open and close them must leave just one active. The
 * link and sign-in buttons also share their places, and RefreshPlayerAccountView and LogOut pick
 * which set shows. BuildAccount fills the fields those methods read, so it has to run before them.
 * AccountButton and Field are shared with the reset page to keep sizes and localisation alike.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The account tab's page: the e-mail and password fields, the link and sign-in buttons, and the change-server page.
public sealed partial class AccountViewController
{
    /// <summary>
    /// Rows are built once, up front, and OpenChangeServer fills as many as there are servers; a
    /// fifth server in display order would get no row.
    /// </summary>
    public const int ShownServerRows = 4;
    /// <summary>
    /// Distance between the positions of two neighbouring rows. Each row is 16 units less tall,
    /// 134, which leaves a gap of 16.
    /// </summary>
    private const float ServerRowPitch = 150f;

    private void BuildAccount(Node tab, WidgetKit kit)
    {
        _accountPage = UiBuilder.Stretch("AccountPage", tab);
        var page = _accountPage;
        _emailField = Field(page, "Email", "AccountEmail", "E-mail address", new Vector2(-300f, 290f), kit, masked: false);
        _passwordField = Field(page, "Password", "AccountPassword", "Password", new Vector2(300f, 290f), kit, masked: true);
        _linkEmailButton = AccountButton(page, kit, "LinkEmail", "AccountLinkEmail", "Link e-mail", new Vector2(-420f, 150f), ButtonColor.Green, LinkWithEmail);
        _linkFacebookButton = AccountButton(page, kit, "LinkFacebook", "AccountLinkFacebook", "Link social account", new Vector2(0f, 150f), ButtonColor.DarkBlue, LinkWithFacebook);
        _linkGoogleButton = AccountButton(page, kit, "LinkGoogle", "AccountLinkGoogle", "Link games account", new Vector2(420f, 150f), ButtonColor.DarkBlue, LinkWithGooglePlay);
        // The sign-in buttons take the same three places as the link buttons above (x of -420, 0
        // and 420 at y 150), so the two sets must not be active together.
        _signInEmailButton = AccountButton(page, kit, "SignInEmail", "AccountSignInEmail", "Sign in with e-mail", new Vector2(-420f, 150f), ButtonColor.Green, LoginWithEmail);
        _signInFacebookButton = AccountButton(page, kit, "SignInFacebook", "AccountSignInFacebook", "Social sign-in", new Vector2(0f, 150f), ButtonColor.DarkBlue, LoginWithFacebook);
        _signInGoogleButton = AccountButton(page, kit, "SignInGoogle", "AccountSignInGoogle", "Games sign-in", new Vector2(420f, 150f), ButtonColor.DarkBlue, LoginWithGooglePlay);
        _forgotPasswordButton = AccountButton(page, kit, "ForgotPassword", "AccountForgotPassword", "Forgot password", new Vector2(-220f, 10f), ButtonColor.LightBlue, ForgotPassword);
        _newGameButton = AccountButton(page, kit, "NewGame", "AccountNewGame", "Start a new game", new Vector2(220f, 10f), ButtonColor.Red, StartNewGame);
        _logOutButton = AccountButton(page, kit, "LogOut", "AccountLogOut", "Sign out", new Vector2(-220f, -230f), ButtonColor.Red, LogOut);
        _changeServerButton = AccountButton(page, kit, "ChangeServer", "AccountChangeServer", "Change server", new Vector2(220f, -230f), ButtonColor.Yellow, OpenChangeServer);
        var note = kit.Label(UiBuilder.Rect("Note", page, new Vector2(0.5f, 0.5f), new Vector2(1200f, 90f), new Vector2(0f, -110f)),
            Text("AccountLinkNote", "Link your account to play it again on another device."), 30f, WorldLook.Cream);
        Localize.On(note.Node, "AccountLinkNote", "Link your account to play it again on another device.");
        // Both pages hang from the tab and not from the account page, so hiding the account page
        // does not hide them with it.
        BuildChangeServer(tab, kit);
        BuildResetPassword(tab, kit);
    }

    private void BuildChangeServer(Node tab, WidgetKit kit)
    {
        _changeServerPage = UiBuilder.Stretch("ChangeServerPage", tab);
        var heading = kit.Label(UiBuilder.Rect("Heading", _changeServerPage, new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -60f)),
            Text("AccountChooseServer", "Choose a server"), 44f, WorldLook.Gold, bold: true);
        Localize.On(heading.Node, "AccountChooseServer", "Choose a server");
        // Rows run down from the top edge: y is -180, -330, -480 and -630 for the four. They join
        // the list in that order, and OpenChangeServer relies on it to put the first server at the
        // top. The list is only appended to here, so building twice would double the rows.
        for (var i = 0; i < ShownServerRows; i++)
        {
            var node = UiBuilder.Rect("ServerRow" + (i + 1), _changeServerPage, new Vector2(0.5f, 1f), new Vector2(PageSize.X - 80f, ServerRowPitch - 16f),
                new Vector2(0f, -180f - i * ServerRowPitch));
            _chooseServerRows.Add(UiChooseServerRow.Build(node, kit));
        }
        var close = kit.Button(UiBuilder.Rect("CloseServers", _changeServerPage, new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(0f, 64f)),
            Text("Back", "Back"), ButtonColor.DarkBlue, CloseChangeServer);
        Localize.OnCaption(close, "Back", "Back");
        kit.IconButton(UiBuilder.Rect("CloseServersIcon", _changeServerPage, Vector2.One, new Vector2(80f, 80f), new Vector2(-50f, -50f)), "closeIcon", ButtonColor.Red, CloseChangeServer);
        // Starts hidden because it covers the same area as the account page; OpenChangeServer
        // swaps the two.
        _changeServerPage.SetActive(false);
    }

    /// <summary>
    /// The fixed width of 390 suits columns 420 apart, leaving 30 between buttons. The caption gets
    /// its text at once, and the same term and fallback go to the localiser, so both must be passed
    /// the same pair.
    /// </summary>
    private static UIButton AccountButton(Node page, WidgetKit kit, string name, string term, string fallback, Vector2 position, ButtonColor color, Action action)
    {
        var button = kit.Button(UiBuilder.Rect(name, page, new Vector2(0.5f, 0.5f), new Vector2(390f, 104f), position), Text(term, fallback), color, action);
        Localize.OnCaption(button, term, fallback);
        return button;
    }

    /// <summary>A one-line field with its placeholder; a masked field shows a dot for every typed character.</summary>
    private static InputField Field(Node page, string name, string term, string fallback, Vector2 position, WidgetKit kit, bool masked)
    {
        var node = UiBuilder.Rect(name, page, new Vector2(0.5f, 0.5f), new Vector2(560f, 96f), position);
        var background = UiBuilder.Image(node, new Color(1f, 0.97f, 0.9f, 1f), ScreenArt.RoundedBox(14), sliced: true);
        background.RaycastTarget = true;
        var shown = kit.Label(UiBuilder.Stretch("Text", node, 18f), "", 34f, DialogLook.InkBrown, alignment: HorizontalTextAlignment.Left);
        var placeholder = kit.Label(UiBuilder.Stretch("Placeholder", node, 18f), Text(term, fallback), 34f, new Color(0.27f, 0.17f, 0.09f, 0.45f), alignment: HorizontalTextAlignment.Left);
        Localize.On(placeholder.Node, term, fallback);
        // The limit of 254 also holds for password fields, so a password of more than 49
        // characters is not cut to fit but reaches IsValidPassword and is refused there.
        var field = node.AddComponent(new InputField { Placeholder = placeholder, TargetGraphic = background, CharacterLimit = 254 });
        // A masked field gets no TextComponent. The listener writes the dots to the label itself,
        // so the field's Text keeps the real characters for the sign-in calls: "abc" shows three
        // dots. Length counts UTF-16 units, so a character made of a surrogate pair shows two.
        if (masked)
            field.OnValueChanged.AddListener(text => shown.Text = new string('\u2022', text.Length));
        else
        {
            // What the player types must appear as typed, so markup in it is not interpreted.
            shown.RichText = false;
            field.TextComponent = shown;
        }
        return field;
    }
}
