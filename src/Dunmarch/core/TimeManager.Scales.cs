using Dunmarch.Engine.Timing;

namespace Dunmarch.Core;

public sealed partial class TimeManager
{
    private float _skillTimeScale = -1f;
    private float _gameTimeScale = 1f;

    /// <summary>The slow motion a battle skill asks for; zero or less means none.</summary>
    public float SkillTimeScale
    {
        get => _skillTimeScale;
        set
        {
            _skillTimeScale = value;
            SetTimeScale();
        }
    }

    /// <summary>The battle's speed.</summary>
    public float GameTimeScale
    {
        get => _gameTimeScale;
        set
        {
            _gameTimeScale = value;
            SetTimeScale();
        }
    }

    /// <summary>The engine's time scale: the skill's slow motion while there is one, else the battle's speed.</summary>
    public void SetTimeScale() => Clock.TimeScale = _skillTimeScale > 0f ? _skillTimeScale : _gameTimeScale;
}
