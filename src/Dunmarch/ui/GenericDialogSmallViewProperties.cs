namespace Dunmarch.UI;

/// <summary>The arguments of the small dialog: a title, a main message or a player, a small message and up to two buttons.</summary>
public sealed class GenericDialogSmallViewProperties : IViewProperties
{
    public GenericDialogSmallViewProperties(string title, string messageMain, string messageBottomSmall, List<(Action? Action, string Caption)> actions,
        bool automaticCloseOnAnyButtonAction, bool canConsiderAndroidBackButtonAsClose)
    {
        Title = title;
        Message = messageMain;
        Message2 = messageBottomSmall;
        Actions = actions ?? [];
        AutomaticCloseOnAnyButtonAction = automaticCloseOnAnyButtonAction;
        CanConsiderAndroidBackButtonAsClose = canConsiderAndroidBackButtonAsClose;
    }

    public GenericDialogSmallViewProperties(string title, string playerName, int playerLevel, string playerAvatarName, string messageBottomSmall,
        List<(Action? Action, string Caption)> actions, bool automaticCloseOnAnyButtonAction, bool canConsiderAndroidBackButtonAsClose)
        : this(title, string.Empty, messageBottomSmall, actions, automaticCloseOnAnyButtonAction, canConsiderAndroidBackButtonAsClose)
    {
        PlayerName = playerName;
        PlayerLevel = playerLevel;
        PlayerAvatarName = playerAvatarName;
    }

    public string Title { get; }

    public string Message { get; }

    /// <summary>The small message at the bottom.</summary>
    public string Message2 { get; }

    /// <summary>The buttons in order; a null callback does nothing.</summary>
    public List<(Action? Action, string Caption)> Actions { get; }

    public bool AutomaticCloseOnAnyButtonAction { get; }

    public bool CanConsiderAndroidBackButtonAsClose { get; }

    /// <summary>The player shown in place of the main message, or none.</summary>
    public string? PlayerName { get; }

    public string? PlayerAvatarName { get; }

    public int PlayerLevel { get; }
}
