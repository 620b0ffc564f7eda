namespace Shooter.Game.Content;

/// <summary>
/// The planes' skill objects from skills.json: per plane the template of its skill object, with the
/// skill's projectile or bomb templates set. Templates are made once per world and shared.
/// </summary>
public static partial class PlayerSkills
{
    /// <summary>The content file of the skills.</summary>
    public const string FileName = "skills.json";

    /// <summary>The skills as the content describes them.</summary>
    public static SkillFile Read() => ContentFiles.Read<SkillFile>(FileName);

    /// <summary>
    /// A new list of the planes with their skill templates set. A plane without a row keeps what it had,
    /// with a warning in the log; a bad row (unknown kind, projectile or bomb, a missing template) is a
    /// fault of the content build, so it throws.
    /// </summary>
    public static List<PlaneScriptable> Attach(World world, List<PlaneScriptable> planes)
    {
        var made = PlaneContentCache<SkillFile>.Of(world, FileName);
        return PlaneContentCache<SkillFile>.ForEachPlane<SkillRow>(world, planes, FileName, "skill",
            name => FindSkill(made.File, name), (plane, row) => plane with { skill = Skill(world, made, row) });
    }

    private static SkillRow? FindSkill(SkillFile file, string plane)
    {
        foreach (var row in file.skills)
            if (row != null && row.plane == plane) return row;
        return null;
    }

    // One skill object per kind and templates, shared by planes that name the same.
    private static Node Skill(World world, PlaneContentCache<SkillFile> made, SkillRow row)
    {
        string key = $"skill:{row.kind}:{row.bullet1}:{row.bullet2}:{row.bomb}";
        if (made.Templates.TryGetValue(key, out var known)) return known;
        var template = world.CreateTemplate("Skill_" + row.kind);
        // The plane switches its skill object on at a release.
        template.SetActive(false);
        switch (row.kind)
        {
            case "Honey": Shots(template.Add<PlayerSkill_Honey>(), world, made, row, two: false); break;
            case "Totem": Shots(template.Add<PlayerSkill_Totem>(), world, made, row, two: false); break;
            case "Jellyfish": Shots(template.Add<PlayerSkill_Jellyfish>(), world, made, row, two: true); break;
            case "OrangeBoat": Shots(template.Add<PlayerSkill_OrangeBoat>(), world, made, row, two: true); break;
            case "Paper": Shots(template.Add<PlayerSkill_Paper>(), world, made, row, two: true); break;
            case "Police": Shots(template.Add<PlayerSkill_Police>(), world, made, row, two: true); break;
            case "Red": Beam(world, made.File, template); break;
            case "UFO": template.Add<PlayerSkill_UFO>().ufo_bomb = Bomb(world, made, row); break;
            case "GoldenHwak": template.Add<PlayerSkill_GoldenHwak>().bomb = Bomb(world, made, row); break;
            default: throw new InvalidDataException($"{FileName}: '{row.plane}' has the unknown skill '{row.kind}'.");
        }
        made.Templates.Add(key, template);
        return template;
    }

    private static void Shots(PlayerSkillShot skill, World world, PlaneContentCache<SkillFile> made, SkillRow row, bool two)
    {
        skill.Bullet_Skill_1 = Projectile(world, made, row.bullet1, row);
        if (two) skill.Bullet_Skill_2 = Projectile(world, made, row.bullet2, row);
    }
}
