using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Audio;

/// <summary>
/// The engine's audio state: the master volume, the clips of the content manifest and the sources
/// that were started. Whether a source plays is decided here from the unscaled clock alone, so the
/// desktop back end is only a sink and headless runs behave the same.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Audio ignores the time scale: a clip ends after its length of unscaled time.
/// - The back end reads <see cref="Started"/> each frame; finished sources leave it in the
///   audio phase, after every behaviour had its chance to read them as stopped.
/// </remarks>
public sealed class AudioSystem : IFrameSystem
{
    private readonly EngineState _state;
    private readonly List<AudioSource> _started = [];
    private AudioClipLibrary? _clips;
    private float _masterVolume = 1f;

    internal AudioSystem(EngineState state)
    {
        _state = state;
    }

    public FramePhase Phase => FramePhase.Audio;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>The manifest's clips, read on first use; settable for tests.</summary>
    public AudioClipLibrary Clips
    {
        get => _clips ??= AudioClipLibrary.Load(_state.Content, _state.Diagnostics);
        set => _clips = value;
    }

    /// <summary>Sources played and not yet retired, in the order they were started.</summary>
    public IReadOnlyList<AudioSource> Started => _started;

    /// <summary>The unscaled time audio runs on.</summary>
    internal double Now => _state.Time.UnscaledTimeSeconds;

    public void RunFrame() => _started.RemoveAll(source => !source.IsPlaying);

    internal void Track(AudioSource source)
    {
        if (!_started.Contains(source))
            _started.Add(source);
    }

    internal void Forget(AudioSource source) => _started.Remove(source);
}
