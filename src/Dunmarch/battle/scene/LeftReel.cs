using Dunmarch.Model;

namespace Dunmarch.Battle.Scene;

/// <summary>The player's strip: it shows the player's chosen map and never reacts to touches.</summary>
public sealed class LeftReel : Reel
{
    /// <summary>Set when a control asked for a swipe.</summary>
    public bool calledByButton { get; private set; }

    protected override void OnCreated() => Initialize(Side.LEFT, Behaviour.SWIPE, Behaviour.SWIPE, null, null);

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
