using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Rules.Backend.Config;

public static partial class ConfigParser
{
    private const int UnitMapCapacity = 32;

    // Prototypes are numbered by their place among the tagged entries; one that fails to parse keeps
    // its number as null, and a unit type whose prototype search reaches it ends the parse.
    private static void UnitPrototypesStep(ConfigParseContext context)
    {
        var prototypes = new Dictionary<int, UnitPrototype?>();
        foreach (var entry in ConfigEntries.Tagged(context.ConfigNode, "UNIT_PROTOTYPE"))
        {
            var name = JsonParser.GetUnitPrototypeName(entry["Name"]?.Text ?? "");
            prototypes.Add(prototypes.Count, JsonParser.ParseUnitPrototype(name, entry["CustomData"]!));
        }
        context.Root.AllUnitPrototypes = prototypes;
    }

    private static void UnitTypesStep(ConfigParseContext context)
    {
        var root = context.Root;
        root.AllUnitSkills = new Dictionary<int, UnitSkill>(UnitMapCapacity);
        root.AllUnitTraits = new Dictionary<int, UnitTrait>(UnitMapCapacity);
        root.AllUnitTypes = JsonParser.ParseUnitTypes(root, UnitsDataMember(context, "units"),
            root.AllUnitPrototypes ?? [], root.AllUnitSkills, root.AllUnitTraits);
    }

    private static JSONNode UnitsDataMember(ConfigParseContext context, string member) =>
        JsonUtils.Parsing.Get(context.Data("ConfigUnitsData"), member)
            ?? throw new ConfigParseException($"\"ConfigUnitsData\" has no \"{member}\"; add it to content/config/ConfigUnitsData.json.");
}
