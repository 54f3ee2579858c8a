using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>The difficulties' colours and names, shared by the world map's difficulty strip, its popup and the mission popup.</summary>
public static class CampaignDifficultyHUD
{
    private static readonly Dictionary<Difficulty, Color> Colors = new()
    {
        [Difficulty.Normal] = Color.FromHex("FFFFFF80"),
        [Difficulty.Hard] = Color.FromHex("EAC62980"),
        [Difficulty.Brutal] = Color.FromHex("F8211080"),
        [Difficulty.Nightmare] = Color.FromHex("FF04CA80"),
    };

    public static Color GetDifficultyColor(Difficulty difficulty) => Colors.GetValueOrDefault(difficulty, Color.White);

    /// <summary>The difficulty's name in the current language; read at each call, so it follows a change of language.</summary>
    public static string GetDifficultyLocalization(Difficulty difficulty) => WorldLook.Text("difficulty" + difficulty, difficulty.ToString());

    public static string GetMapName(MapName mapName) => mapName switch
    {
        MapName.Europe => WorldLook.Text("ContinentEurope", "Europe"),
        MapName.America => WorldLook.Text("ContinentAmerica", "America"),
        MapName.EastAsia => WorldLook.Text("ContinentAsia", "Asia"),
        _ => "",
    };
}
