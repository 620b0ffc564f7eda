namespace Shooter.Game.Stages;

/// <summary>
/// One wave action as a waves file holds it: a wait ("wait"), a single spawn ("spawn") or a repeated
/// spawn ("repeat") from the pool of a <see cref="StageData"/> key field, with its patterns and values.
/// </summary>
public sealed class WaveRow
{
    public string kind = "";
    public float wait;
    public string pool = "";
    public int repeat;
    public float delay;
    public float x, y;
    public string move = "";
    public float[] moveValues = [];
    public string shot = "None";
    public float[] shotValues = [];

    /// <summary>False for a repeat started through the shared instances whose handle the script does not keep.</summary>
    public bool keep = true;
}

/// <summary>The shape of a waves file.</summary>
public sealed class WaveFile
{
    public List<WaveRow> rows = new();
}
