namespace Shooter.Game.Content;

/// <summary>
/// The planes' projectile templates from projectiles.json: per plane its ten main-weapon templates and
/// its sub-weapon templates. Templates are made once per world (they outlive scenes) and shared by the
/// planes that name the same rows.
/// </summary>
public static partial class PlayerProjectiles
{
    /// <summary>The content file of the projectiles.</summary>
    public const string FileName = "projectiles.json";

    /// <summary>Number of main-weapon templates of a plane.</summary>
    public const int MainCount = 10;

    /// <summary>The projectiles as the content describes them.</summary>
    public static ProjectileFile Read() => ContentFiles.Read<ProjectileFile>(FileName);

    /// <summary>
    /// A new list of the planes with their projectile templates set. A plane without a row keeps what it
    /// had, with a warning in the log; a bad row (unknown template, kind, type or shape, a main set
    /// without ten templates, damage below 50) is a fault of the content build, so it throws.
    /// </summary>
    public static List<PlaneScriptable> Attach(World world, List<PlaneScriptable> planes)
    {
        var made = PlaneContentCache<ProjectileFile>.Of(world, FileName);
        return PlaneContentCache<ProjectileFile>.ForEachPlane<PlaneRow>(world, planes, FileName, "projectiles",
            name => FindPlane(made.File, name), (plane, row) =>
            {
                var main = MainSet(made.File, row);
                var sub = new List<Node>(row.sub.Count);
                foreach (var name in row.sub) sub.Add(Template(world, made, name));
                return plane with
                {
                    bulletT1_1_1 = Template(world, made, main[0]),
                    bulletT1_1_2 = Template(world, made, main[1]),
                    bulletT1_2_1 = Template(world, made, main[2]),
                    bulletT1_2_2 = Template(world, made, main[3]),
                    bulletT1_3_1 = Template(world, made, main[4]),
                    bulletT1_3_2 = Template(world, made, main[5]),
                    bulletT1_4_1 = Template(world, made, main[6]),
                    bulletT1_4_2 = Template(world, made, main[7]),
                    bulletT1_5_1 = Template(world, made, main[8]),
                    bulletT1_5_2 = Template(world, made, main[9]),
                    bullet_sub = sub,
                };
            });
    }

    private static PlaneRow? FindPlane(ProjectileFile file, string name)
    {
        foreach (var row in file.planes)
            if (row != null && row.plane == name) return row;
        return null;
    }

    private static List<string> MainSet(ProjectileFile file, PlaneRow plane)
    {
        foreach (var set in file.mainSets)
        {
            if (set == null || set.name != plane.main) continue;
            if (set.templates.Count != MainCount)
                throw new InvalidDataException($"{FileName}: the main set '{set.name}' needs {MainCount} templates, not {set.templates.Count}.");
            return set.templates;
        }
        throw new InvalidDataException($"{FileName}: '{plane.plane}' names the unknown main set '{plane.main}'.");
    }

    private static Node Template(World world, PlaneContentCache<ProjectileFile> made, string name)
    {
        if (made.Templates.TryGetValue(name, out var known)) return known;
        ProjectileRow? row = null;
        foreach (var r in made.File.templates)
            if (r != null && r.name == name) { row = r; break; }
        if (row == null) throw new InvalidDataException($"{FileName}: no template named '{name}'.");
        var template = Build(world, made.File.sortingLayer, row);
        made.Templates.Add(name, template);
        return template;
    }
}
