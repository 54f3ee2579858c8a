using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle;

// Simulated battles: the session's battle world, the start of a battle computed here and the hand-over of its result.
public partial class GameManager
{
    private BattleWorld? _world;

    /// <summary>What a simulated battle handed back: result, game-time seconds and record (none after an exception).</summary>
    public delegate void SimulatedBattleEndedAction(BattleResult result, float duration, JSONNode? battleRecord);

    /// <summary>
    /// Raised when a simulated battle has ended. A listener takes the record; without one the session settles the
    /// battle as a played one.
    /// </summary>
    public event SimulatedBattleEndedAction? SimulatedBattleEnded;

    /// <summary>
    /// The battle world of the main scene: its field, effects and skeletons are the scene's, it runs in the game's
    /// engine state, and the session's choices (kind, mission, floor, boss) are its setup.
    /// </summary>
    public BattleWorld World => _world ??= CreateWorld();

    /// <summary>The battle loop; one for every battle of the session.</summary>
    public Gameplay Gameplay => World.Loop;

    /// <summary>The id the record of the next simulated battle carries.</summary>
    public string SimulatedBattleId
    {
        get => World.Setup.BattleId;
        set => World.Setup.BattleId = value;
    }

    /// <summary>The seed of the battle generator for the next simulated battle.</summary>
    public int SimulatedBattleSeed
    {
        get => World.Setup.Seed;
        set => World.Setup.Seed = value;
    }

    /// <summary>What the rules know of the attacking (home) player of the next simulated battle.</summary>
    public BattlePlayerFacts AttackerFacts
    {
        get => World.Setup.Attacker.Facts;
        set => World.Setup.Attacker.Facts = value;
    }

    /// <summary>
    /// Starts a simulated battle of the groups placed on the field (see <see cref="BattleWorld.Start"/>). Set
    /// <see cref="GameType"/> (and the mission of a campaign battle) first.
    /// </summary>
    public void StartBattle() => World.Start();

    /// <summary>Damage taken by home units in the running (or last) simulated battle.</summary>
    public ulong DamageReceived => World.DamageReceived;

    /// <summary>Damage taken by away units in the running (or last) simulated battle.</summary>
    public ulong DamageDealt => World.DamageDealt;

    /// <summary>Damage taken by the alliance boss in the running (or last) simulated battle.</summary>
    public ulong AllianceBossTotalDamageDealt => World.AllianceBossTotalDamageDealt;

    private BattleWorld CreateWorld()
    {
        var world = MainSceneBattleWorldScene.CreateWorld(this);
        world.Ended += OnWorldEnded;
        world.Starting += OnWorldStarting;
        world.DurationCalculated += OnWorldDurationCalculated;
        world.GameEnded += OnWorldGameEnded;
        return world;
    }

    private void OnWorldEnded(BattleResult result, float duration, JSONNode? battleRecord)
    {
        if (SimulatedBattleEnded is { } listener)
        {
            listener(result, duration, battleRecord);
            return;
        }
        BattleEnded(result, duration, battleRecord, "", 0);
    }

    // A shown battle: normal speed and the fight music from the start sequence on.
    private void OnWorldStarting()
    {
        if (World.Setup.Headless)
            return;
        if (TimeManager.Instance is { } time)
            time.GameTimeScale = 1f;
        if (AudioManager.Instance is { } audio)
        {
            audio.FadeSound(GameSound.CampaignTheme, 1.6f, fade: true, loopAfterFade: false);
            audio.FadeSound(GameSound.FightMusic, 1.6f, fade: false, loopAfterFade: false);
            audio.FadeSound(GameSound.FightSfx, 1.6f, fade: false, loopAfterFade: false);
        }
    }

    private void OnWorldDurationCalculated()
    {
        if (World.Setup.Headless || AudioManager.Instance is not { } audio)
            return;
        audio.StopSound(GameSound.BattleSpeedUp);
        audio.FadeSound(GameSound.CampaignTheme, 1f, fade: false, loopAfterFade: false);
        audio.FadeSound(GameSound.FightMusic, 1f, fade: true, loopAfterFade: false);
        audio.FadeSound(GameSound.FightSfx, 0.1f, fade: true, loopAfterFade: false);
    }

    private void OnWorldGameEnded(BattleResult result)
    {
        _ = result;
        if (!World.Setup.Headless && TimeManager.Instance is { } time)
            time.GameTimeScale = 1f;
    }
}
