using System;
using System.Threading;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// Follows the levels of one session as a scorekeeper beside the player would: each spawn starts a new
/// record, PLAY starts its clock, and the first of level complete or level failed ends it. It counts the
/// damage the player takes, the hostages lost, the money earned, the head shots and the errors logged.
/// </summary>
internal sealed class LevelWatch : IDisposable
{
    public const string Spawned = "assets/level/onLevelSpawned";
    public const string Start = "assets/level/onStart";
    public const string Complete = "assets/level/onLevelComplete";
    public const string Failed = "assets/level/onLevelFailed";
    public const string PlayerDamage = "assets/player/onPlayerTakeDamage";
    public const string Money = "assets/shop/money";
    public const string HeadShotCounter = "assets/level/headshotCounter";

    private readonly World _world;
    private readonly SimpleEvent _spawned, _start, _complete, _failed;
    private readonly IntEvent _damage;
    private readonly IntVariable _money;
    private readonly IntVariable _headShots;
    private readonly HostageCount _hostages = new();
    private readonly Action _onSpawned, _onStart, _onComplete, _onFailed, _onMoney;
    private readonly Action<int> _onDamage;
    private readonly Action<LogLine> _onLog;
    private float _startedAt = float.NaN;
    private float _endedAt = float.NaN;
    private int _moneySeen, _moneyEarned;
    private int _headShotsAtEnd, _hostagesLostAtEnd;
    private int _errorsAtSpawn;
    private int _exceptionsAtSpawn;
    private int _errors;
    private string? _firstError;

    public LevelWatch(World world, ContentLibrary content)
    {
        _world = world;
        _spawned = Asset<SimpleEvent>(content, Spawned);
        _start = Asset<SimpleEvent>(content, Start);
        _complete = Asset<SimpleEvent>(content, Complete);
        _failed = Asset<SimpleEvent>(content, Failed);
        _damage = Asset<IntEvent>(content, PlayerDamage);
        _money = Asset<IntVariable>(content, Money);
        _headShots = Asset<IntVariable>(content, HeadShotCounter);

        _spawned.Subscribe(_onSpawned = OnSpawned);
        _start.Subscribe(_onStart = OnStart);
        _complete.Subscribe(_onComplete = OnComplete);
        _failed.Subscribe(_onFailed = OnFailed);
        _damage.Subscribe(_onDamage = OnDamage);
        _money.onValueChanged += _onMoney = OnMoney;
        world.Log.AddListener(_onLog = OnLog);
    }

    /// <summary>Levels spawned so far, the first one included.</summary>
    public int Spawns { get; private set; }

    public bool HasStarted => !float.IsNaN(_startedAt);

    /// <summary>Cleared or failed, whichever came first; null while the level is on.</summary>
    public RunOutcome? Outcome { get; private set; }

    /// <summary>Game seconds since PLAY, up to the level's end once it has ended; 0 before PLAY.</summary>
    public float Seconds => !HasStarted ? 0f : (Outcome is null ? _world.Time.time : _endedAt) - _startedAt;

    public int DamageTaken { get; private set; }

    /// <summary>Hostages of this level dead or blown up so far; after the end, those lost by then (the next spawn removes them all).</summary>
    public int HostagesLost => Outcome is null ? _hostages.Lost : _hostagesLostAtEnd;

    /// <summary>What the level paid: the rises of the money, so that a gun bought in the shop during the pay-out takes nothing off.</summary>
    public int MoneyEarned => _moneyEarned;

    // The next level's creation sets the counter back to 0: after the end, the count at the end.
    public int HeadShots => Outcome is null ? _headShots.Value : _headShotsAtEnd;

    /// <summary>Whether a level was spawned after the end (CONTINUE or RESTART): the run is over, nothing it counts changes.</summary>
    public bool Closed { get; private set; }

    /// <summary>Error lines logged since the spawn, exceptions included.</summary>
    public int Errors => Volatile.Read(ref _errors) - _errorsAtSpawn;

    /// <summary>Error lines logged since the watch began, before the first spawn too.</summary>
    public int SessionErrors => Volatile.Read(ref _errors);

    public int Exceptions => _world.Log.ExceptionCount - _exceptionsAtSpawn;

    /// <summary>The first error line of the session, for the report.</summary>
    public string? FirstError => Volatile.Read(ref _firstError);

    /// <summary>The record of the level so far; a level that has not ended yet has timed out.</summary>
    public RunResult ResultFor(BalanceCase run) =>
        new(run, Outcome ?? RunOutcome.TimedOut, Seconds, DamageTaken, HostagesLost, MoneyEarned, HeadShots, Errors, FirstError);

    public void Dispose()
    {
        _spawned.Unsubscribe(_onSpawned);
        _start.Unsubscribe(_onStart);
        _complete.Unsubscribe(_onComplete);
        _failed.Unsubscribe(_onFailed);
        _damage.Unsubscribe(_onDamage);
        _money.onValueChanged -= _onMoney;
        _world.Log.RemoveListener(_onLog);
    }

    private void OnSpawned()
    {
        Spawns++;
        // A run is its first level: CONTINUE or RESTART pressed during the pay-out closes it, with what it paid.
        if (Outcome is not null)
        {
            Closed = true;
            return;
        }
        _startedAt = _endedAt = float.NaN;
        Outcome = null;
        DamageTaken = 0;
        _moneySeen = _money.Value;
        _moneyEarned = 0;
        _errorsAtSpawn = Volatile.Read(ref _errors);
        _exceptionsAtSpawn = _world.Log.ExceptionCount;
        _hostages.Begin(_world);
    }

    private void OnMoney()
    {
        int now = _money.Value;
        if (!Closed && now > _moneySeen) _moneyEarned += now - _moneySeen;
        _moneySeen = now;
    }

    private void OnStart()
    {
        if (!HasStarted) _startedAt = _world.Time.time;
    }

    private void OnComplete() => End(RunOutcome.Cleared);

    private void OnFailed() => End(RunOutcome.Failed);

    private void End(RunOutcome outcome)
    {
        if (Outcome is not null) return;
        Outcome = outcome;
        _endedAt = _world.Time.time;
        _headShotsAtEnd = _headShots.Value;
        _hostagesLostAtEnd = _hostages.Lost;
    }

    private void OnDamage(int power)
    {
        if (Outcome is null) DamageTaken += power;
    }

    // Lines can come from the threads that write files for the game.
    private void OnLog(LogLine line)
    {
        if (line.Level != LogLevel.Error) return;
        Interlocked.Increment(ref _errors);
        Interlocked.CompareExchange(ref _firstError, line.Text.Split('\n', 2)[0], null);
    }

    private static T Asset<T>(ContentLibrary content, string path) where T : ConfigAsset =>
        content.GetAsset<T>(path) ?? throw new StartupException($"the content has no {typeof(T).Name} '{path}', which the report reads");
}
