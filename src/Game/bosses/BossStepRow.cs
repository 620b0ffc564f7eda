namespace Shooter.Game.Bosses;

/// <summary>
/// One step of a boss phase as its script file holds it. <c>op</c> says what the step does; each op
/// reads only its own fields (see <see cref="BossStepRunner"/> for what each op means).
/// </summary>
public sealed class BossStepRow
{
    public string op = "";

    /// <summary>wait: seconds of game time (0 lasts one frame).</summary>
    public float s;

    /// <summary>start, step: the name of a weapon or step in the boss's table.</summary>
    public string call = "";

    /// <summary>start, step: the values the call takes, by position (flags as 0 or 1).</summary>
    public float[] values = [];

    /// <summary>start: the handle that keeps the sequence; empty keeps it nowhere.</summary>
    public string into = "";

    /// <summary>start: stop what the handle holds before starting.</summary>
    public bool restart;

    /// <summary>start: start only while the handle is empty.</summary>
    public bool ifIdle;

    /// <summary>stop: the handle to stop and empty.</summary>
    public string handle = "";

    /// <summary>escort: a wave row's pool field, count, gap, position and patterns.</summary>
    public string pool = "";
    public int repeat;
    public float delay;
    public float x, y;
    public string move = "";
    public float[] moveValues = [];
    public string shot = "None";
    public float[] shotValues = [];

    /// <summary>escort: x is multiplied by this times the drawn side; 0 leaves x as it is.</summary>
    public float side;

    /// <summary>move: units per second of game time.</summary>
    public float speed;

    /// <summary>progress: the mark the stage progress is raised to.</summary>
    public int mark;

    /// <summary>end: the value PatternEnd takes.</summary>
    public bool on = true;
}

/// <summary>The rows of one phase in one mode.</summary>
public sealed class BossPhaseRows
{
    /// <summary>"Hard" or "Normal".</summary>
    public string mode = "";
    public int phase;
    public List<BossStepRow> rows = new();
}

/// <summary>The shape of a boss script file: every phase of every mode.</summary>
public sealed class BossScriptFile
{
    public List<BossPhaseRows> phases = new();
}
