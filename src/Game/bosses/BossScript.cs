namespace Shooter.Game.Bosses;

/// <summary>The checked rows of one phase in one mode.</summary>
public sealed class BossPhase
{
    public BossStep[] Steps { get; init; } = [];

    /// <summary>Where the rows start again once they run out; -1 ends the script there.</summary>
    public int LoopAt { get; init; } = -1;
}

/// <summary>
/// A boss's phase scripts, read from its script file and checked against its table. A row that does
/// not read is a content fault: reading fails with the file, mode, phase, row and word.
/// </summary>
public sealed class BossScript
{
    private readonly BossPhase?[] hard, normal;

    private BossScript(string file, BossPhase?[] hard, BossPhase?[] normal)
    {
        File = file;
        this.hard = hard;
        this.normal = normal;
    }

    public string File { get; }

    /// <summary>The highest phase either mode scripts.</summary>
    public int PhaseCount => Math.Max(Count(hard), Count(normal));

    private static int Count(BossPhase?[] list)
    {
        for (int i = list.Length - 1; i >= 0; i--) if (list[i] != null) return i + 1;
        return 0;
    }

    /// <summary>The script of a phase (1 and on) in a mode, or null when the file has none.</summary>
    public BossPhase? Phase(bool isHard, int phase)
    {
        var list = isHard ? hard : normal;
        return phase >= 1 && phase <= list.Length ? list[phase - 1] : null;
    }

    /// <summary>Reads and checks the file's text; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static BossScript Parse(string file, string text, BossWeaponTable table)
    {
        if (!ContentReader.TryRead<BossScriptFile>(System.Text.Encoding.UTF8.GetBytes(text), out var read)
            && !Json.TryRead<BossScriptFile>(text, GameJson.Default, out read, out var error, strict: true))
            throw new InvalidDataException($"{file}: does not parse: {error}");
        var hard = new BossPhase?[PhasedBoss.MaxPhases];
        var normal = new BossPhase?[PhasedBoss.MaxPhases];
        foreach (var p in read.phases)
        {
            var list = p.mode switch { "Hard" => hard, "Normal" => normal, _ => null };
            string where = $"{file}: {p.mode} phase {p.phase}";
            if (list == null) throw new InvalidDataException($"{where}: unknown mode '{p.mode}'");
            if (p.phase < 1 || p.phase > PhasedBoss.MaxPhases) throw new InvalidDataException($"{where}: phase out of 1..{PhasedBoss.MaxPhases}");
            if (list[p.phase - 1] != null) throw new InvalidDataException($"{where}: given twice");
            list[p.phase - 1] = Check(where, p.rows, table);
        }
        return new BossScript(file, hard, normal);
    }

    private static BossPhase Check(string where, List<BossStepRow> rows, BossWeaponTable table)
    {
        var steps = new BossStep[rows.Count];
        int loopAt = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            var step = BossStep.From(rows[i], table, out var reason)
                ?? throw new InvalidDataException($"{where} row {i + 1}: {reason}");
            if (step.Op == BossOp.Loop)
            {
                if (loopAt >= 0) throw new InvalidDataException($"{where} row {i + 1}: a second loop point");
                loopAt = i + 1;
            }
            steps[i] = step;
        }
        // A loop with nothing that waits would spin inside one frame for ever.
        if (loopAt >= 0 && !Array.Exists(steps[loopAt..], s => Waits(s, table)))
            throw new InvalidDataException($"{where}: the loop from row {loopAt + 1} never waits");
        return new BossPhase { Steps = steps, LoopAt = loopAt };
    }

    // A step waits only when it is a routine run in the script's place; a plain call returns at once.
    private static bool Waits(BossStep s, BossWeaponTable table) =>
        s.Op is BossOp.Wait or BossOp.Move || (s.Op == BossOp.Step && table.EntryAt(s.Entry).Routine != null);
}

/// <summary>The world's boss scripts, each read and checked once and kept.</summary>
public sealed class BossScriptBook
{
    private readonly Dictionary<string, BossScript> scripts = new(StringComparer.Ordinal);

    /// <summary>The world's book, made on first use.</summary>
    public static BossScriptBook Of(World world)
    {
        var book = world.GetSingleton<BossScriptBook>();
        if (book == null) { book = new BossScriptBook(); world.SetSingleton(book); }
        return book;
    }

    /// <summary>The script of a content file (bosses/boss_&lt;name&gt;.json, read by its file name), checked against <paramref name="table"/> on first read.</summary>
    public BossScript Get(string file, BossWeaponTable table)
    {
        if (scripts.TryGetValue(file, out var known)) return known;
        var script = BossScript.Parse(file, ContentFiles.ReadText(file), table);
        scripts.Add(file, script);
        return script;
    }
}
