using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

/// <summary>The non-generic part of <see cref="Singleton{T}"/>: the quitting flag every singleton shares.</summary>
public abstract class Singleton : Behaviour
{
    /// <summary>True once the application quits; from then on no singleton instance is handed out.</summary>
    public static bool Quitting
    {
        get => GameState.Current.Singleton.Quitting;
        private set => GameState.Current.Singleton.Quitting = value;
    }

    protected override void OnApplicationQuit() => Quitting = true;
}
