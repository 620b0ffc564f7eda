/*
 * Turns one row of a waves file into a typed action that the script runner can execute without
 * further parsing. WaveBook calls From once per row, logs the reason for a null result and leaves
 * that row out, then caches the rest, so a bad row costs only itself. StageData then walks the
 * cached actions in order, pausing on waits and spawning on the other kinds.
 */
namespace Shooter.Game.Stages;

/// <summary>What a wave action does.</summary>
public enum WaveKind { Wait, Spawn, Repeat }

/// <summary>A wave action read and checked once, ready for the script runner.</summary>
public sealed class WaveAction
{
    public WaveKind Kind { get; init; }
    public float Wait { get; init; }
    public EnemyPool Pool { get; init; }
    public int Repeat { get; init; }
    public float Delay { get; init; }
    public Vector3 Position { get; init; }
    public Pattern.Move Move { get; init; }
    public float[] MoveValues { get; init; } = [];
    public Pattern.Shot Shot { get; init; }
    public float[] ShotValues { get; init; } = [];
    /// <summary>
    /// For a repeat, true makes the runner store the sequence in CorRepeat, where a later script
    /// can stop it; false leaves the handle already there untouched.
    /// </summary>
    public bool Keep { get; init; } = true;

    /// <summary>
    /// The action of a row, or null with the reason when the row names an unknown kind, pool or pattern,
    /// or gives a pattern fewer values than the enemy reads.
    /// </summary>
    public static WaveAction? From(WaveRow row, out string reason)
    {
        reason = "";
        switch (row.kind)
        {
            case "wait":
                // Returns before the pool and pattern checks, so a wait row may leave those fields
                // blank.
                return new WaveAction { Kind = WaveKind.Wait, Wait = row.wait };
            case "spawn":
            case "repeat":
                break;
            default:
                reason = $"unknown kind '{row.kind}'";
                return null;
        }
        const string prefix = "Enmey_";
        // TryParse also accepts numeric text: "Enmey_99" parses to the value 99, which only
        // IsDefined rejects.
        if (!row.pool.StartsWith(prefix, StringComparison.Ordinal)
            || !Enum.TryParse<EnemyPool>(row.pool.AsSpan(prefix.Length), out var pool) || !Enum.IsDefined(pool))
        {
            reason = $"unknown pool field '{row.pool}'";
            return null;
        }
        if (!Enum.TryParse<Pattern.Move>(row.move, out var move) || !Enum.IsDefined(move))
        {
            reason = $"unknown move pattern '{row.move}'";
            return null;
        }
        if (!Enum.TryParse<Pattern.Shot>(row.shot, out var shot) || !Enum.IsDefined(shot))
        {
            reason = $"unknown shot pattern '{row.shot}'";
            return null;
        }
        // An explicit null in the row counts as an empty list, so the length checks below cannot
        // throw.
        var moveValues = row.moveValues ?? [];
        var shotValues = row.shotValues ?? [];
        int moveNeeds = Pattern.MoveValueCount(move), shotNeeds = Pattern.ShotValueCount(shot);
        // Only a shortage is rejected; surplus values pass through unchanged.
        if (moveValues.Length < moveNeeds)
        {
            reason = $"move pattern '{row.move}' needs {moveNeeds} values, the row gives {moveValues.Length}";
            return null;
        }
        if (shotValues.Length < shotNeeds)
        {
            reason = $"shot pattern '{row.shot}' needs {shotNeeds} values, the row gives {shotValues.Length}";
            return null;
        }
        // A single spawn ignores the row's repeat, delay and keep, taking 1, 0 and true.
        bool repeated = row.kind == "repeat";
        return new WaveAction
        {
            Kind = repeated ? WaveKind.Repeat : WaveKind.Spawn,
            Pool = pool,
            Repeat = repeated ? row.repeat : 1,
            Delay = repeated ? row.delay : 0f,
            Position = new Vector3(row.x, row.y, 0f),
            Move = move,
            MoveValues = moveValues,
            Shot = shot,
            ShotValues = shotValues,
            Keep = !repeated || row.keep,
        };
    }
}
