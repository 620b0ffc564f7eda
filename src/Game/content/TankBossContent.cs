namespace Shooter.Game.Content;

/// <summary>The tank boss as the designers describe it in tankboss.json.</summary>
public sealed class TankBossContent
{
    /// <summary>The content file of the tank.</summary>
    public const string FileName = "tankboss.json";

    /// <summary>The cannon burst shows the flash's second frame: the flash needs two at least.</summary>
    public const int MinCannonFrames = 2;

    public string key = "";
    public int sortingOrder;

    /// <summary>Hull (sprite and crush), tracks, head (crush: the damaged loop), head weapon and its effect.</summary>
    public BeePlaneBossContent.PartRow body = new(), track = new(), head = new(), headWeapon = new(), headEffect = new();

    /// <summary>The cannon (sprite: the flash frames, crush: the cannon at rest).</summary>
    public BeePlaneBossContent.PartRow cannon = new();

    /// <summary>A flame thrower (sprite: opening frames, crush: running loop; x mirrored for the left one), its ready glow, a skid mark.</summary>
    public BeePlaneBossContent.PartRow fireWeapon = new(), fireReady = new(), skid = new();

    public PointRow points = new();
    public BossTemplatesContent.Part mainPart = new();

    /// <summary>Seconds a flame and an EMP burst last.</summary>
    public float flameTime, burstTime;

    /// <summary>bb_a, bb_b, bb_c, the EMP shell, the EMP burst and the flame, in that order.</summary>
    public List<EnemyBulletTemplates.BulletRow> bullets = new();

    /// <summary>Emission points as (x, y): cannon muzzle, top weapon, flame nozzles.</summary>
    public sealed class PointRow
    {
        public float[] cannon = [0f, 0f];
        public float[] top = [0f, 0f];
        public float[] fireLeft = [0f, 0f];
        public float[] fireRight = [0f, 0f];
    }

    /// <summary>The faults that make the record unfit: each a line, none when it is sound.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        if (string.IsNullOrEmpty(key)) faults.Add("no key");
        if (mainPart.boxWidth <= 0f || mainPart.boxHeight <= 0f) faults.Add("no main part box");
        if (cannon.frames < MinCannonFrames) faults.Add($"cannon flash frames {cannon.frames} < {MinCannonFrames}");
        foreach (var (name, row) in new[] { ("body", body), ("track", track), ("head", head), ("headWeapon", headWeapon), ("fireWeapon", fireWeapon), ("fireReady", fireReady) })
            if (row.frames < 1) faults.Add($"{name} has no frames");
        if (bullets.Count < 6) faults.Add("fewer than six bullet kinds");
        return faults;
    }

    /// <summary>The tank's record; a missing key or hit box is a build fault, so it throws.</summary>
    public static TankBossContent Read()
    {
        var c = ContentFiles.Read<TankBossContent>(FileName);
        if (string.IsNullOrEmpty(c.key) || c.mainPart.boxWidth <= 0f || c.mainPart.boxHeight <= 0f)
            throw new InvalidDataException($"{FileName}: the tank needs a key and a main part with a box.");
        return c;
    }
}
