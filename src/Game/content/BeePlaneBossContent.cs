namespace Shooter.Game.Content;

/// <summary>The bee-plane boss as the designers describe it in beeplaneboss.json.</summary>
public sealed class BeePlaneBossContent
{
    /// <summary>The content file of the bee-plane.</summary>
    public const string FileName = "beeplaneboss.json";

    /// <summary>The fewest frames each list needs: the turret shows a rest and two recoils of two frames.</summary>
    public const int MinTurretFrames = 5;

    public string key = "";
    public int sortingOrder;
    public PartRow body = new(), turret = new(), tail = new();
    public PartRow laserEffect = new(), laser = new(), laserWarning = new(), tailEffect = new();
    public PointRow points = new();
    public BossTemplatesContent.Part mainPart = new();
    public List<EnemyBulletTemplates.BulletRow> bullets = new();

    /// <summary>A part's sprite family (frames "_0" on), its offset, size and frame count.</summary>
    public sealed class PartRow
    {
        public string sprite = "";
        public string crush = "";
        public int frames;
        public float x;
        public float y;
        public float width;
        public float height;
    }

    /// <summary>Offsets as (x, y): the turret's muzzles (on the turret), the tail's muzzle, explosion spots, lasers.</summary>
    public sealed class PointRow
    {
        public float[] turretMuzzle1 = [0f, 0f];
        public float[] turretMuzzle2 = [0f, 0f];
        public float[] tail = [0f, 0f];
        public float[] explosionLeft = [0f, 0f];
        public float[] explosionRight = [0f, 0f];
        public float[] laserLeft = [0f, 0f];
        public float[] laserRight = [0f, 0f];
    }

    /// <summary>The faults that make the record unfit: each a line, none when it is sound.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        if (string.IsNullOrEmpty(key)) faults.Add("no key");
        if (mainPart.boxWidth <= 0f || mainPart.boxHeight <= 0f) faults.Add("no main part box");
        if (turret.frames < MinTurretFrames) faults.Add($"turret frames {turret.frames} < {MinTurretFrames}");
        foreach (var (name, row) in new[] { ("body", body), ("tail", tail), ("laserEffect", laserEffect), ("laser", laser) })
            if (row.frames < 1) faults.Add($"{name} has no frames");
        if (bullets.Count < 3) faults.Add("fewer than three bullet kinds");
        return faults;
    }

    /// <summary>The bee-plane's record; a missing key or hit box is a build fault, so it throws.</summary>
    public static BeePlaneBossContent Read()
    {
        var c = ContentFiles.Read<BeePlaneBossContent>(FileName);
        if (string.IsNullOrEmpty(c.key) || c.mainPart.boxWidth <= 0f || c.mainPart.boxHeight <= 0f)
            throw new InvalidDataException($"{FileName}: the bee-plane needs a key and a main part with a box.");
        return c;
    }
}
