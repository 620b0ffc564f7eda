namespace Shooter.Game.Core;

/// <summary>The plane table of the home scene and the two maps built from it: ownership and records by name.</summary>
public sealed class PlaneDataManager : Component
{
    /// <summary>The home scene's plane table.</summary>
    public static PlaneDataManager? Instance => World.CurrentOrNull?.GetSingleton<PlaneDataManager>();

    /// <summary>Every plane in plane-number order (set by the scene); "Prefs_Plane" indexes it.</summary>
    public List<PlaneScriptable> arr_planeDatas = new();

    /// <summary>Plane name to 1 when owned, else 0, in table order.</summary>
    public OrderedMap<string, int> dic_planePiece = new();

    /// <summary>Plane name to its record, in table order.</summary>
    public OrderedMap<string, PlaneScriptable> dic_planedata = new();

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<PlaneDataManager>() == this) World.SetSingleton<PlaneDataManager>(null);
    }

    /// <summary>Rebuilds both maps from the table with every plane not owned; a repeated name keeps its first entry.</summary>
    public void PlaneDataInit()
    {
        dic_planePiece = new OrderedMap<string, int>();
        dic_planedata = new OrderedMap<string, PlaneScriptable>();
        foreach (var plane in arr_planeDatas)
        {
            if (plane == null) continue;
            if (!dic_planePiece.Add(plane.name, 0))
            {
                World.Log.Warning($"Plane table: the name '{plane.name}' is there twice; the second is left out.");
                continue;
            }
            dic_planedata.Add(plane.name, plane);
        }
    }
}
