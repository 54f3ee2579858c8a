using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerProfile
{
    /// <summary>
    /// Stores a new name. With the event, the server renames first: the name is stored and
    /// announced only once it agreed, so the screens never show a name the server refused.
    /// </summary>
    public void SetUsername(string newName, bool triggerEvent, Action? success = null, Action<string>? fail = null)
    {
        if (!triggerEvent)
        {
            _name = newName;
            return;
        }
        if (PlayerModelBackend.Current is not { } backend)
        {
            fail?.Invoke("");
            return;
        }
        backend.SetUsername(newName, () =>
        {
            _name = newName;
            Statics.OnNameChanged?.Invoke(newName);
            success?.Invoke();
        }, errorKey => fail?.Invoke(errorKey));
    }

    /// <summary>Stores the avatar; with the event, saves it and announces it once the server saved it.</summary>
    public void SetAvatarName(string avatar, bool triggerEvent)
    {
        _avatar = avatar;
        if (triggerEvent)
            SaveProperties(() => Statics.OnAvatarChanged?.Invoke(avatar));
    }

    /// <summary>Stores the map; with the event, announces it at once, saves it and calls back once saved.</summary>
    public void SetMapName(string mapName, bool triggerEvent, Action? onComplete = null)
    {
        _mapName = mapName;
        if (!triggerEvent)
            return;
        Statics.OnMapChanged?.Invoke(mapName);
        SaveProperties(() => onComplete?.Invoke());
    }

    /// <summary>Sets the map and raises <see cref="OnMapChanged"/>; the caller saves the properties itself.</summary>
    public void SetMapNameWithoutSave(string mapName)
    {
        _mapName = mapName;
        Statics.OnMapChanged?.Invoke(mapName);
    }

    public void SetMapAndAvatarName(string mapName, string avatarName, bool triggerEvent)
    {
        _mapName = mapName;
        _avatar = avatarName;
        if (!triggerEvent)
            return;
        Statics.OnMapChanged?.Invoke(mapName);
        SaveProperties(() => { });
    }

    /// <summary>Refreshes the leaderboard position; calls back after either outcome.</summary>
    public void FetchBattleRank(Action? onComplete)
    {
        if (PlayerModelBackend.Current is not { } backend)
        {
            onComplete?.Invoke();
            return;
        }
        backend.GetPlayerLeaderboardPosition(() => onComplete?.Invoke(), () => onComplete?.Invoke());
    }

    /// <summary>Reads when the account was created and the whole days since then.</summary>
    public void SetUserAge()
    {
        PlayerModelBackend.Current?.GetPlayerCreatedAt(createdAt =>
        {
            CreatedAt = createdAt;
            Age = (int)(ModelServices.ServerNow - createdAt).TotalDays;
        }, () => ModelLog.Info("Failed trying to get user created at"));
    }

    // A failed save is ignored: the value stays stored locally and the next save sends it again.
    private static void SaveProperties(Action onSaved) => PlayerModelBackend.Current?.SavePlayerProperties(onSaved, () => { });
}
