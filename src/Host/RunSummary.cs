using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shooter.Host;

/// <summary>How a play ended and what it brought, as `shooter play` reports it.</summary>
public sealed record RunSummary
{
    /// <summary>The stage key flown.</summary>
    public string Stage { get; init; } = "";

    /// <summary>"Normal" or "Hard".</summary>
    public string Mode { get; init; } = "";

    /// <summary>The plane's name.</summary>
    public string Plane { get; init; } = "";

    /// <summary>The seed of the run.</summary>
    public int Seed { get; init; }

    /// <summary>Whether it was a boss run.</summary>
    public bool BossRun { get; init; }

    /// <summary>"clear", "game over", or "time limit" when the session ran out of frames first.</summary>
    public string Outcome { get; init; } = "";

    /// <summary>The run's rank letter (F, C, B, A, S, SS), "-" without an end.</summary>
    public string Rank { get; init; } = "-";

    /// <summary>The run's progress in percent.</summary>
    public int Progress { get; init; }

    /// <summary>Ordinary enemies destroyed.</summary>
    public int Kills { get; init; }

    /// <summary>Experience points collected.</summary>
    public int Energy { get; init; }

    /// <summary>Damage dealt to bosses.</summary>
    public int BossDamage { get; init; }

    /// <summary>Coins the run brought.</summary>
    public int CoinsEarned { get; init; }

    /// <summary>Coins paid for the run (a boss run).</summary>
    public int CoinsSpent { get; init; }

    /// <summary>Coins of the progress rewards collected back home after the run.</summary>
    public int CoinsCollected { get; init; }

    /// <summary>Coins in the record before the run.</summary>
    public int CoinsBefore { get; init; }

    /// <summary>Coins in the record after the run.</summary>
    public int CoinsAfter { get; init; }

    /// <summary>Lives left at the end.</summary>
    public int Lives { get; init; }

    /// <summary>Continue offers met.</summary>
    public int Continues { get; init; }

    /// <summary>Continue offers taken (the plane flew on).</summary>
    public int ContinuesTaken { get; init; }

    /// <summary>Gems in the record after the run.</summary>
    public int Gems { get; init; }

    /// <summary>Weapon level reached.</summary>
    public int Level { get; init; }

    /// <summary>Skill releases.</summary>
    public int Skills { get; init; }

    /// <summary>Seconds of play.</summary>
    public double PlayTime { get; init; }

    /// <summary>Frames the whole session ran, start-up included.</summary>
    public long Frames { get; init; }

    /// <summary>Whether the record reached the data folder at the end.</summary>
    public bool Saved { get; init; } = true;

    /// <summary>The summary as one line of JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, AnswerJson.Default.RunSummary);

    /// <summary>Reads a summary back from <see cref="ToJson"/>.</summary>
    public static RunSummary? FromJson(string json) => JsonSerializer.Deserialize(json, AnswerJson.Default.RunSummary);

    /// <summary>The summary for a person, a few lines.</summary>
    public void Write(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"outcome:   {Outcome}{(BossRun ? " (boss run)" : "")}, rank {Rank}, progress {Progress}%"));
        output.WriteLine(string.Create(c, $"stage:     {Stage} ({Mode}), plane {Plane}, seed {Seed}"));
        output.WriteLine(string.Create(c, $"kills:     {Kills}, energy {Energy}, boss damage {BossDamage}, level {Level}, skills {Skills}"));
        output.WriteLine(string.Create(c, $"lives:     {Lives} left, {Continues} continue offer(s), {ContinuesTaken} taken"));
        string spent = (CoinsSpent > 0 ? string.Create(c, $", spent {CoinsSpent}") : "")
            + (CoinsCollected > 0 ? string.Create(c, $", rewards {CoinsCollected}") : "");
        output.WriteLine(string.Create(c, $"coins:     earned {CoinsEarned}{spent}, {CoinsBefore} -> {CoinsAfter}; gems {Gems}"));
        output.WriteLine(string.Create(c, $"play time: {PlayTime:0.0} s, {Frames} frames"));
        if (!Saved) output.WriteLine("record:    NOT saved");
    }
}
