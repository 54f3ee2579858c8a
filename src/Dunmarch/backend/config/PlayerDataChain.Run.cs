/*
 * Drives one download as a list of links, each a function that is given the action to call when it
 * is done. Start prepares the data, sends the first batch ahead and calls Continue, which runs one
 * link and passes itself on as that action. Link and Side build the two kinds of request: the
 * first carries the chain forward or fails the run, the second does neither. Succeed and Fail both
 * go through the _ended flag, so the caller gets one callback at most.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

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
        /// <summary>
        /// Filled step by step by the links and handed out only by Succeed; a failed run never
        /// passes its half-filled data on.
        /// </summary>
        private readonly PlayerData _data = new();
        private readonly RequestBatch _batch;
        private readonly HeroRequests _heroes;
        private readonly EquipmentRequests _equipment;
        private readonly ProfileRequests _profile;
        private readonly LeaderboardRequests _leaderboards;
        private readonly ArenaRequests _arena;
        private readonly StoreRequests _store;
        private readonly List<Action<Action>> _links;
        /// <summary>
        /// Index of the link to run next; equal to _links.Count once the last link has been
        /// started.
        /// </summary>
        private int _next;
        /// <summary>
        /// Set once and never cleared; after that Continue, Succeed, Fail and SendAhead do nothing
        /// more.
        /// </summary>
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
            // Every request of the run goes through its batch, so a link finds the reply of a request sent ahead.
            _batch = new RequestBatch(chain._backend);
            var locks = chain._session.WriteLocks;
            _heroes = new HeroRequests(_batch, locks);
            _equipment = new EquipmentRequests(_batch);
            _profile = new ProfileRequests(_batch);
            _leaderboards = new LeaderboardRequests(_batch, locks);
            _arena = new ArenaRequests(_batch, locks);
            _store = new StoreRequests(_batch, locks);
            // Built last, so that the request helpers assigned above exist when the list is made.
            _links = Links();
        }

        private IConfigBackend Backend => _batch;

        private IPlayerDataSession Session => _chain._session;

        /// <summary>
        /// These locks belong to the session, not to the run, so a reset or a stored lock is seen
        /// by whatever else uses that session.
        /// </summary>
        private WriteLocks Locks => _chain._session.WriteLocks;

        /// <summary>
        /// Read through _data on each use because Start replaces the profile object; a reference
        /// kept from before would point at the old one.
        /// </summary>
        private PlayerProfile Profile => _data.PlayerProfile;

        private PlayerInventory Inventory => _data.PlayerInventory;

        public void Start()
        {
            _data.PlayerProfile = PlayerProfile.FromInitial(_config.InitialPlayerProfile, _config);
            // A starting value that ApplyTreasury overwrites with the time from the treasury
            // reply.
            Profile.LastTreasuryOpen = ModelServices.ServerNow;
            Locks.Reset(WriteLocks.Missions, WriteLocks.Units, WriteLocks.Milestones);
            StartedLoading("DownloadPlayer");
            // Must come before Continue, so that the first links find their requests already sent.
            SendAhead(FirstBatch);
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
            // The position moves on before the link runs, because a link may call Continue before
            // it returns. Were it raised afterwards, such a call would run the same link again.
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
            // Set before the callback, so a callback that leads back into Continue or Fail cannot
            // end the run a second time.
            _ended = true;
            _batch.Drop();
            _success(_data);
        }

        private void Fail()
        {
            if (_ended)
                return;
            _ended = true;
            _batch.Drop();
            _fail();
        }

        private void SendAhead(IEnumerable<(string Route, JSONNode? Parameters)> requests)
        {
            foreach (var (route, parameters) in requests)
            {
                // Checked before each request, since the run may end while the earlier ones are
                // being sent.
                if (_ended)
                    return;
                _batch.SendAhead(route, parameters);
            }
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
