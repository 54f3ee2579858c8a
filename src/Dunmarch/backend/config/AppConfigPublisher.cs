using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>Publishes the configuration root through <see cref="App"/>, where every subsystem reads it.</summary>
public sealed class AppConfigPublisher : IConfigPublisher
{
    public ConfigData? ConfigData
    {
        get => App.ConfigData;
        set
        {
            App.ConfigData = value;
            if (value is null)
                return;
            Model.PlayerInventory.InitialInventoryUnitsSize = value.InitialPlayerProfile.UnitsInventorySpace;
            // A skill without an icon entry is reported once, when the configuration arrives.
            foreach (var skill in value.AllUnitSkills.Values)
                SpriteManager.Instance?.GetSkillIcon(skill.name);
        }
    }

    public void NotifyConfigParsed() => App.NotifyConfigParsed();
}
