using System.Globalization;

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
            OnLevelUp?.Invoke(_level);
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
}
