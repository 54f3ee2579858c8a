using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerProfile
{
    /// <summary>Stores min(value, <see cref="MaxLevel"/>) and raises <see cref="OnLevelUp"/>.</summary>
    public int Level
    {
        get => _level;
        set
        {
            _level = Math.Min(value, MaxLevel);
            Statics.OnLevelUp?.Invoke(_level);
            ModelLog.Info("PlayerProfile: Set Level to: " + _level.ToString(CultureInfo.InvariantCulture));
        }
    }

    public int Experience
    {
        get => _experience;
        set
        {
            _experience = value;
            ModelLog.Info("PlayerProfile: Set Experience to: " + value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Setting it moves the old requirement into <see cref="ExperienceLast"/>.</summary>
    public int ExperienceNext
    {
        get => _experienceNext;
        set
        {
            _experienceLast = _experienceNext;
            _experienceNext = value;
        }
    }

    public int ExperienceLast
    {
        get => _experienceLast;
        set => _experienceLast = value;
    }

    /// <summary>The manpower of the current level; 0 when the level table does not hold it.</summary>
    public int Manpower => GetLevel(_level)?.Manpower ?? 0;

    /// <summary>
    /// The row of a level in the given table (the configuration's when none is given), or none when
    /// the table has no such row; the out-of-range read is reported rather than crashing.
    /// </summary>
    public static PlayerLevel? GetLevel(int level, PlayerLevels? playerLevelsData = null)
    {
        var table = playerLevelsData ?? ModelServices.Config?.PlayerLevelsData;
        if (table != null && table.TryGetRow(level, out var row))
            return row;
        var rows = ModelServices.Config?.PlayerLevelsData?.Count ?? 0;
        ModelLog.Info(string.Format(CultureInfo.InvariantCulture,
            "PlayerProfile: Tried to access player level data out of bounds. ({0} / {1})", level, rows));
        ModelLog.Error("PlayerProfile: Tried to access player level data out of bounds.");
        return null;
    }

    /// <summary>Adds experience gathered locally, levelling up as often as it covers; one event per level gained.</summary>
    public void AddExperience(int amount, float visualDelay)
    {
        if (amount < 1 || _level >= MaxLevel)
            return;
        Experience += amount;
        while (Experience >= ExperienceNext && _level < MaxLevel)
        {
            Level = _level + 1;
            Experience -= ExperienceNext;
            _experienceLast = _experienceNext;
            _experienceNext = GetLevel(_level)?.ExperienceNext ?? _experienceNext;
        }
        Statics.OnExperienceIncreased?.Invoke(Experience, visualDelay);
    }

    /// <summary>Takes level and experience as the server sent them; raises nothing.</summary>
    public void SetLevelAndExperience(int level, int experience, ConfigData? configData)
    {
        _level = Math.Min(level, MaxLevel);
        ApplyLevelRow(GetLevel(_level, configData?.PlayerLevelsData));
        _experience = experience;
    }

    private void ApplyLevelRow(PlayerLevel? row)
    {
        if (row is null)
            return;
        _experienceLast = row.ExperienceLast;
        _experienceNext = row.ExperienceNext;
    }
}
