using Microsoft.Xna.Framework.Audio;

namespace Dunmarch.Engine.MonoGame;

/// <summary>One source's sound on the device, made for one start position.</summary>
internal sealed record AudioVoice(SoundEffect Effect, SoundEffectInstance Instance, int Version, bool OwnsEffect) : IDisposable
{
    /// <summary>
    /// A voice starting <paramref name="offsetSeconds"/> into the sound.
    /// HACK: the device cannot seek, so a late start plays a copy of the rest of the samples; a
    /// looping sound always starts from its beginning.
    /// </summary>
    public static AudioVoice Create(AudioSamples sound, float offsetSeconds, bool loop)
    {
        var offset = loop ? 0 : (int)(offsetSeconds * sound.SampleRate) * sound.BlockAlign;
        offset = Math.Clamp(offset, 0, Math.Max(0, sound.Pcm.Length - sound.BlockAlign));
        var owns = offset > 0;
        // PERF: a start from the beginning shares the clip's one device buffer.
        var effect = owns ? Make(sound, offset) : sound.FullEffect ??= Make(sound, 0);
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        return new AudioVoice(effect, instance, 0, owns);
    }

    public void Dispose()
    {
        Instance.Stop();
        Instance.Dispose();
        if (OwnsEffect)
            Effect.Dispose();
    }

    private static SoundEffect Make(AudioSamples sound, int offset)
    {
        var channels = sound.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo;
        return new SoundEffect(sound.Pcm, offset, sound.Pcm.Length - offset, sound.SampleRate, channels, 0, 0);
    }
}
