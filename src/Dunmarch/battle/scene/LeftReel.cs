using Dunmarch.Model;

namespace Dunmarch.Battle.Scene;

/// <summary>The player's strip: it shows the player's chosen map and never reacts to touches.</summary>
public sealed class LeftReel : Reel
{
    /// <summary>Set when a control asked for a swipe.</summary>
    public bool calledByButton { get; private set; }

    /// <summary>The left strip of the battlefield scene, or none before it starts.</summary>
    public static LeftReel? Instance => Core.GameState.Current.Formation.LeftReel;

    protected override void OnCreated()
    {
        Core.GameState.Current.Formation.LeftReel ??= this;
        Initialize(Side.LEFT, Behaviour.SWIPE, Behaviour.SWIPE, null, null);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Core.GameState.Current.Formation.LeftReel, this))
            Core.GameState.Current.Formation.LeftReel = null;
    }

    protected override void OnEnabled() => PlayerProfile.OnMapChanged += OnMapChanged;

    protected override void OnDisabled() => PlayerProfile.OnMapChanged -= OnMapChanged;

    public override bool IgnoreInput() => true;

    /// <summary>Swipes the strip one tile, for a control placed beside it.</summary>
    public void DoSwipe(int direction)
    {
        calledByButton = true;
        Swipe(direction);
    }

    public void OnMapChanged(string mapSpriteName) => SetMap(mapSpriteName);
}
