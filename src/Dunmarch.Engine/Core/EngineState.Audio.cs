using Dunmarch.Engine.Audio;

namespace Dunmarch.Engine.Core;

public sealed partial class EngineState
{
    /// <summary>Master volume, the sound manifest and the playing sources.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    partial void ResetAudioServices()
    {
        Audio = new AudioSystem(this);
        Loop.AddSystem(Audio);
    }
}
