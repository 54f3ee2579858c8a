namespace Dunmarch.UI;

/// <summary>The layers views live on; the blocking layer is 99, not 7.</summary>
public enum LayerId
{
    Window = 0,
    HUD = 1,
    PopUp = 2,
    Tutorial = 3,
    HighPriority = 4,
    Effects = 5,
    Tooltips = 6,
    Blocking = 99,
}
