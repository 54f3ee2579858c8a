using System.Globalization;
using System.Security.Cryptography;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerProfile
{
    /// <summary>A fresh profile of a new player, as the configuration starts one.</summary>
    public static PlayerProfile FromInitial(InitialPlayer initial, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(initial);
        ArgumentNullException.ThrowIfNull(configData);
        var profile = new PlayerProfile();
        profile.Initialize(configData.PlayerLevelsData ?? new PlayerLevels(), initial.Experience, initial.Level, initial.Name, initial.Avatar,
            initial.MapName, configData);
        return profile;
    }

    /// <summary>Builds the initial profile of the configuration, from which every download starts.</summary>
    public void Initialize(PlayerLevels playerLevelsData, int experience, int level, string name, string avatar,
        string mapName, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(configData);
        if (level > MaxLevel)
        {
            ModelLog.Info("Player level out of bounds: " + level.ToString(CultureInfo.InvariantCulture));
            ModelLog.Error("Player level out of bounds: ");
            level = MaxLevel;
        }
        _experience = experience;
        _level = level;
        ApplyLevelRow(GetLevel(level, playerLevelsData));
        // Not a game decision: only gives fresh accounts distinct default names.
        _name = name + " " + RandomNumberGenerator.GetInt32(0, 1000).ToString(CultureInfo.InvariantCulture);
        _avatar = avatar;
        _mapName = mapName;
        CampaignProgress = new CampaignProgress();
        CampaignProgress.Initialize(configData);
        Vip = configData.VipData is { } vipData ? new PlayerVip(0, 0, vipData, []) : null;
        TutorialProgress = new Features.Tutorial.TutorialProgress();
    }

    /// <summary>
    /// A new profile for a download: identity, level, trophies, treasury and starting-hero values,
    /// copies of the tutorial, campaign and VIP records; everything else as in a new profile.
    /// </summary>
    public PlayerProfile Copy() => new()
    {
        _avatar = _avatar,
        _experience = _experience,
        _leagueRank = _leagueRank,
        _level = _level,
        _name = _name,
        _trophies = _trophies,
        _previousTrophies = _previousTrophies,
        _experienceLast = _experienceLast,
        _experienceNext = _experienceNext,
        _mapName = _mapName,
        _chestOpenTimeSeconds = _chestOpenTimeSeconds,
        LastTreasuryOpen = LastTreasuryOpen,
        TutorialProgress = TutorialProgress.Copy(),
        CampaignProgress = new CampaignProgress(CampaignProgress),
        Vip = Vip?.Copy(),
        TowersProgress = new Dunmarch.Rules.Features.World.TowersProgress(),
        Quests = new PlayerQuests(),
        PlayerEvents = new PlayerEvents(),
        PlayerTimedEvents = new PlayerTimedEvents(),
        _startingHero = _startingHero,
        _startingHeroCollected = _startingHeroCollected,
        _treasuryFastRewardUses = _treasuryFastRewardUses,
        _treasuryFastRewardUpdateDate = _treasuryFastRewardUpdateDate,
    };
}
