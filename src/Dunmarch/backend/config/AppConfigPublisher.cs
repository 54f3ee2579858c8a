using Dunmarch.Core;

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
            if (value is not null)
                Model.PlayerInventory.InitialInventoryUnitsSize = value.InitialPlayer.UnitsInventorySpace;
        }
    }

    public void NotifyConfigParsed() => App.NotifyConfigParsed();
}
