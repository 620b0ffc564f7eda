/*
 * Turns one raw row of a boss script into a checked step, or into a reason that says what is wrong
 * with it. BossScript.Parse runs every row through From and throws with that reason, so a bad row
 * stops the read instead of the fight. From switches on the op word, leaving start and step rows
 * to Called and escort rows to Escorted. Names become indexes into the table here, and
 * BossStepRunner later looks them up by index alone, so the boss's own table must keep the same
 * order.
 */
namespace Shooter.Game.Bosses;

/// <summary>What a boss step does.</summary>
public enum BossOp { Wait, Start, Stop, Step, Escort, Move, Progress, End, Side, Loop }

/// <summary>A boss step read and checked once, ready for <see cref="BossStepRunner"/>.</summary>
public sealed class BossStep
{
    public BossOp Op { get; init; }
    public float Seconds { get; init; }

    /// <summary>start, step: the entry's place in the boss's table.</summary>
    public int Entry { get; init; } = -1;

    /// <summary>
    /// Handed to the entry as this same array each time the row runs, so a routine that wrote into
    /// it would change later loops.
    /// </summary>
    public float[] Values { get; init; } = [];

    /// <summary>start, stop: the handle's place in the boss's table; -1 for none.</summary>
    public int Handle { get; init; } = -1;

    public bool Restart { get; init; }
    /// <summary>
    /// Tested before Restart when the step runs, so with both set a filled handle is left running.
    /// </summary>
    public bool IfIdle { get; init; }

    /// <summary>escort: the wave action it spawns as, and the side factor of its x.</summary>
    public WaveAction? Escort { get; init; }

    /// <summary>
    /// With 1 here and a drawn side of -1, an x of 2 becomes -2.
    /// </summary>
    public float Side { get; init; }

    /// <summary>move: where to and how fast.</summary>
    public Vector2 To { get; init; }

    public float Speed { get; init; }
    public int Mark { get; init; }
    public bool On { get; init; }

    /// <summary>The step of a row, or null with the reason (naming the word at fault).</summary>
    public static BossStep? From(BossStepRow row, BossWeaponTable table, out string reason)
    {
        reason = "";
        switch (row.op)
        {
            case "wait":
                // Written as a negated test so that NaN is refused along with negative waits.
                if (!(row.s >= 0f)) { reason = $"wait of {row.s} s"; return null; }
                return new BossStep { Op = BossOp.Wait, Seconds = row.s };
            case "start":
            case "step":
                return Called(row, table, out reason);
            case "stop":
                {
                    int h = table.HandleOf(row.handle);
                    if (h < 0) { reason = $"unknown handle '{row.handle}'"; return null; }
                    return new BossStep { Op = BossOp.Stop, Handle = h };
                }
            case "escort":
                return Escorted(row, out reason);
            case "move":
                // At speed 0 the boss would never arrive and the script would wait on this row for
                // ever.
                if (!(row.speed > 0f)) { reason = $"move speed {row.speed}"; return null; }
                return new BossStep { Op = BossOp.Move, To = new Vector2(row.x, row.y), Speed = row.speed };
            case "progress":
                if (row.mark is < 0 or > 100) { reason = $"progress mark {row.mark}"; return null; }
                return new BossStep { Op = BossOp.Progress, Mark = row.mark };
            case "end":
                return new BossStep { Op = BossOp.End, On = row.on };
            case "side":
                return new BossStep { Op = BossOp.Side };
            case "loop":
                return new BossStep { Op = BossOp.Loop };
            default:
                reason = $"unknown op '{row.op}'";
                return null;
        }
    }

    private static BossStep? Called(BossStepRow row, BossWeaponTable table, out string reason)
    {
        reason = "";
        int e = table.EntryOf(row.call);
        if (e < 0) { reason = $"unknown call '{row.call}'"; return null; }
        var entry = table.EntryAt(e);
        var values = row.values ?? [];
        // With entry.Values at 2, AtLeast accepts 2, 3 or more values; otherwise only 2 pass. The
        // runner does not check the count again.
        bool fits = entry.AtLeast ? values.Length >= entry.Values : values.Length == entry.Values;
        if (!fits)
        {
            reason = $"'{row.call}' takes {(entry.AtLeast ? "at least " : "")}{entry.Values} values, the row gives {values.Length}";
            return null;
        }
        bool start = row.op == "start";
        // The runner's Start calls Routine without a null check and relies on this refusal.
        if (start && entry.Routine == null) { reason = $"'{row.call}' is a call, not a weapon to start"; return null; }
        int h = -1;
        // Only a start row reads into; a step row keeps -1, so the next check refuses restart or
        // ifIdle on it.
        if (start && row.into.Length > 0)
        {
            h = table.HandleOf(row.into);
            if (h < 0) { reason = $"unknown handle '{row.into}'"; return null; }
        }
        if (h < 0 && (row.restart || row.ifIdle)) { reason = $"'{row.call}': restart and ifIdle need a handle"; return null; }
        return new BossStep
        {
            Op = start ? BossOp.Start : BossOp.Step,
            Entry = e,
            Values = values,
            Handle = h,
            Restart = row.restart,
            IfIdle = row.ifIdle,
        };
    }

    private static BossStep? Escorted(BossStepRow row, out string reason)
    {
        var wave = new WaveRow
        {
            kind = row.repeat > 0 ? "repeat" : "spawn",
            pool = row.pool,
            repeat = row.repeat,
            delay = row.delay,
            x = row.x,
            y = row.y,
            move = row.move,
            moveValues = row.moveValues,
            shot = row.shot,
            shotValues = row.shotValues,
        };
        // The wave rules check the row and supply the reason. Side stays out of the wave because
        // its sign is only drawn during play.
        var action = WaveAction.From(wave, out reason);
        return action == null ? null : new BossStep { Op = BossOp.Escort, Escort = action, Side = row.side };
    }
}
