using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Audio;

/// <summary>The listener's master volume, as statics over <see cref="EngineState.Audio"/>.</summary>
public static class AudioListener
{
    /// <summary>Master volume from 0 (silent) to 1; values outside are clamped.</summary>
    public static float Volume
    {
        get => EngineState.Current.Audio.MasterVolume;
        set => EngineState.Current.Audio.MasterVolume = value;
    }
}
