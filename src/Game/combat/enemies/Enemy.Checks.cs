using System.Globalization;

namespace Shooter.Game.Combat.Enemies;

// The spawn's lists come from wave tables and bosses; a bad one is logged and starts nothing.
public partial class Enemy
{
    /// <summary>Whether the list holds what a pattern needs; else the enemy's key, the pattern and the list go to the log.</summary>
    private protected bool HasValues<T>(T pattern, float[]? values, int needed) where T : struct, Enum
    {
        if (values != null && values.Length >= needed) return true;
        World.Log.Warning($"{KeyText} {pattern}: needs {needed} values, got {ValuesText(values)}");
        return false;
    }

    private protected string KeyText => $"Enemy '{poolKey ?? Node.Name}'";

    private protected static string ValuesText(float[]? values)
    {
        if (values == null) return "none";
        var parts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) parts[i] = values[i].ToString(CultureInfo.InvariantCulture);
        return "[" + string.Join(", ", parts) + "]";
    }
}
