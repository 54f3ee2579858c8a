using Dunmarch.Backend.Config;
using Dunmarch.Engine.Net;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal TimeManagerStatics TimeManager { get; private set; } = null!;

    internal AppStatics App { get; private set; } = null!;

    internal ApplicationEnvironmentStatics ApplicationEnvironment { get; private set; } = null!;

    internal LoadingScreenManagerStatics LoadingScreenManager { get; private set; } = null!;

    internal SingletonStatics Singleton { get; private set; } = null!;

    internal AddressablesManagerStatics AddressablesManager { get; private set; } = null!;

    internal AtlasManagerStatics AtlasManager { get; private set; } = null!;

    internal MapManagerStatics MapManager { get; private set; } = null!;

    partial void ReleaseCore() => TimeManager?.Chain?.Stop();

    partial void ResetCore()
    {
        TimeManager = new TimeManagerStatics();
        App = new AppStatics();
        ApplicationEnvironment = new ApplicationEnvironmentStatics();
        LoadingScreenManager = new LoadingScreenManagerStatics();
        Singleton = new SingletonStatics();
        AddressablesManager = new AddressablesManagerStatics();
        AtlasManager = new AtlasManagerStatics();
        MapManager = new MapManagerStatics();
    }

    /// <summary>What <see cref="Core.TimeManager"/> keeps: the clock's correction, its query chain and the day change.</summary>
    internal sealed class TimeManagerStatics
    {
        // Written by the query's thread, read by the main thread: whole values only (Interlocked, volatile).
        public long OffsetTicks;
        public volatile bool ServerTimeInitialized;
        public TimeQueryChain? Chain;
        public Func<string, TimeSpan, CancellationToken, Task<TimeSpan>> TimeQuery = Core.TimeManager.QueryNtp;
        public Func<TimeSpan, CancellationToken, Task> RetryWait = Task.Delay;
        public Action? DayChanged;
    }

    /// <summary>What <see cref="Core.App"/> keeps: the published configuration and the settings it loaded.</summary>
    internal sealed class AppStatics
    {
        public ConfigData? ConfigData;
        public Core.ApplicationEnvironment? ApplicationEnvironment;
        public Action<ConfigData?>? ConfigParsed;
    }

    /// <summary>What <see cref="Core.ApplicationEnvironment"/> keeps: the loaded settings and where they are read from.</summary>
    internal sealed class ApplicationEnvironmentStatics
    {
        public Core.ApplicationEnvironment? Instance;
        public Func<string, string?> ResourceLoader = Core.ApplicationEnvironment.ReadContentFile;
    }

    /// <summary>What <see cref="Core.LoadingScreenManager"/> keeps: the screen and the load parts reported so far.</summary>
    internal sealed class LoadingScreenManagerStatics
    {
        public Core.LoadingScreenManager? Instance;
        public int TotalLoadWeight = Core.LoadingScreenManager.SumOfWeights();
        public List<string> LoadedParts = [];
    }

    /// <summary>Whether the application quits, which every <see cref="Core.Singleton{T}"/> reads.</summary>
    internal sealed class SingletonStatics
    {
        public bool Quitting;
    }

    /// <summary>What the font download reports to the loading screen.</summary>
    internal sealed class AddressablesManagerStatics
    {
        public int BytesPerSecond;
        public float DownloadProgress;
        public bool IsFontLoaded;
        public int FontLoadingTries;
        public Action? FontsLoaded;
        public Action<int>? ErrorLoadingFontsPerTry;
        public Action? ErrorLoadingFonts;
    }

    /// <summary>Whether every built-in atlas is in.</summary>
    internal sealed class AtlasManagerStatics
    {
        public bool DoneLoadingAtlases;
        public Action? AtlasesLoaded;
    }

    /// <summary>Whether the battle maps have their pictures.</summary>
    internal sealed class MapManagerStatics
    {
        public bool Initialized;
        public Action? MapsInitialized;
    }
}
