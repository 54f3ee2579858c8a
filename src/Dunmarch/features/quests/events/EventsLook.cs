using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Events;

/// <summary>The events screens' colours and pictures.</summary>
public static class EventsLook
{
    public static readonly Color Cream = Color.FromHex("FFF4DC");
    public static readonly Color Gold = Color.FromHex("F2C14E");
    public static readonly Color Ink = new(0.27f, 0.17f, 0.09f);

    /// <summary>A day cell's ground, and that of the day that may be claimed now.</summary>
    public static readonly Color DayBackground = Color.FromHex("FAD891");
    public static readonly Color ClaimableBackground = Color.FromHex("CCFA41");

    public static readonly Color RowBackground = new(0.08f, 0.06f, 0.05f, 0.85f);
    public static readonly Color Dot = Color.FromHex("E8362C");

    public static Sprite? Ui(string name) => EngineState.Current.Content.LoadSpriteAtlas("UiAtlas")?.GetSprite(name);

    /// <summary>The event token's picture; a timed event's own art replaces it where the event brings one.</summary>
    public static Sprite? Token() => EngineState.Current.Content.LoadSpriteAtlas("UnitAndItemsAtlas")?.GetSprite("itemElements/EventToken/Default");

    public static Sprite? Lock() => Ui("lockIcon");

    public static Sprite? BootcampBackground() => EngineState.Current.Content.LoadSpriteAtlas("BackgroundsBigAtlas")?.GetSprite("eventBootcampBackground");

    public static Sprite Box() => Ui("lightTooltipBackground") ?? ScreenArt.RoundedBox();

    public static Sprite DarkBox() => Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox();
}
