using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

public sealed partial class PlayerDataChain
{
    /// <summary>One run of the chain: its own data, callbacks and position; the links run in list order.</summary>
    private sealed partial class PlayerDataRun
    {
        private readonly PlayerDataChain _chain;
        private readonly ConfigData _config;
        private readonly Action<PlayerData> _success;
        private readonly Action _fail;
        private readonly PlayerData _data = new();
        private readonly List<Action<Action>> _links;
        private int _next;
        private bool _ended;
        private JSONNode? _entries;
        private JSONNode? _otherPlayerData;
        private int _freeAllianceBossAttacks;
        private double _dailyBonusResetTime;

        public PlayerDataRun(PlayerDataChain chain, ConfigData config, Action<PlayerData> success, Action fail)
        {
            _chain = chain;
            _config = config;
            _success = success;
            _fail = fail;
            _links = Links();
        }

        private IConfigBackend Backend => _chain._backend;

        private IPlayerDataSession Session => _chain._session;

        private WriteLocks Locks => _chain._session.WriteLocks;

        private PlayerProfile Profile => _data.PlayerProfile;

        private PlayerInventory Inventory => _data.PlayerInventory;

        public void Start()
        {
            _data.PlayerProfile = PlayerProfile.FromInitial(_config.InitialPlayer, _config);
            Profile.LastTreasuryOpen = ModelServices.ServerNow;
            Locks.Reset(WriteLocks.Missions, WriteLocks.Units, WriteLocks.Milestones);
            StartedLoading("DownloadPlayer");
            Continue();
        }

        /// <summary>Runs the next link; the last one hands the data over.</summary>
        private void Continue()
        {
            if (_ended)
                return;
            if (_next == _links.Count)
            {
                Succeed();
                return;
            }
            var link = _next++;
            try
            {
                _links[link](Continue);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException
                or NullReferenceException or OverflowException)
            {
                // A record that cannot be applied ends the run as a failure: the loading screen must never wait for ever.
                Log.Exception(e, "Player data link " + link.ToString(System.Globalization.CultureInfo.InvariantCulture) + " failed");
                Fail();
            }
        }

        private void Succeed()
        {
            if (_ended)
                return;
            _ended = true;
            _success(_data);
        }

        private void Fail()
        {
            if (_ended)
                return;
            _ended = true;
            _fail();
        }

        /// <summary>A plain link: sends the route without parameters and applies its "msg".</summary>
        private Action<Action> Link(string route, Action<JSONNode> apply) => next =>
            FeatureRequest.Send(Backend, route, null, msg =>
            {
                apply(msg);
                return next;
            }, Fail);

        /// <summary>A side request: nothing waits for it and its failure is only logged.</summary>
        private void Side(string route, Action<JSONNode> apply) =>
            FeatureRequest.Send(Backend, route, null, msg =>
            {
                apply(msg);
                return () => { };
            }, () => Log.Info("Player data side request failed and is skipped: " + route));

        private void StartedLoading(string part) => _chain._reporter.StartedLoading(part);

        private void Loaded(string part) => _chain._reporter.Loaded(part);
    }
}
