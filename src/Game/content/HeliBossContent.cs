namespace Shooter.Game.Content;

/// <summary>The helicopter boss as the designers describe it in heliboss.json.</summary>
public sealed class HeliBossContent
{
    /// <summary>The content file of the helicopter.</summary>
    public const string FileName = "heliboss.json";

    public string key = "";
    public int sortingOrder;
    public float frameTime;
    public BodyRow body = new();
    public BossTemplatesContent.Part mainPart = new();
    public PartsRow parts = new();
    public MuzzleRow muzzles = new();
    public GuideRow guide = new();
    public List<EnemyBulletTemplates.BulletRow> bullets = new();
    public EnemyBulletTemplates.EffectRow timerEffect = new();

    /// <summary>The body's frames before and after it is crushed.</summary>
    public sealed class BodyRow
    {
        public string sprite = "";
        public string crush = "";
        public int frames;
        public float width;
        public float height;
    }

    /// <summary>A part: its sprite family, frame counts, offset and size.</summary>
    public sealed class PartRow
    {
        public string sprite = "";
        public int frames;
        public int readyFrames;
        public int attackFrames;
        public float x;
        public float y;
        public float width;
        public float height;
    }

    /// <summary>Rotor, side guns, missile pods and centre gun.</summary>
    public sealed class PartsRow
    {
        public PartRow wing = new(), gunLeft = new(), gunRight = new(), missileLeft = new(), missileRight = new(), gunCenter = new();
    }

    /// <summary>Muzzles as (x, y, rotation).</summary>
    public sealed class MuzzleRow
    {
        public float[] wing = [0f, 0f, 0f];
        public float[] gunLeft = [0f, 0f, 0f];
        public float[] gunRight = [0f, 0f, 0f];
        public float[] missile = [0f, 0f, 0f];
        public float[] missile2 = [0f, 0f, 0f];
        public float[] center = [0f, 0f, 0f];
        public float[] timer = [0f, 0f, 0f];
    }

    /// <summary>The aiming guide of a side gun, hung this far below its muzzle.</summary>
    public sealed class GuideRow
    {
        public string sprite = "";
        public float width;
        public float height;
        public float below;
    }

    /// <summary>The helicopter's record; what its loops need is a build fault when missing, so it throws.</summary>
    public static HeliBossContent Read()
    {
        var heli = ContentFiles.Read<HeliBossContent>(FileName);
        var p = heli.parts;
        if (string.IsNullOrEmpty(heli.key) || heli.mainPart.boxWidth <= 0f || heli.mainPart.boxHeight <= 0f || heli.frameTime <= 0f)
            throw new InvalidDataException($"{FileName}: the helicopter needs a key, a frame time and a main part with a box.");
        // Every looping list needs a frame to wait on.
        if (heli.body.frames < 1 || p.wing.frames < 1 || p.gunLeft.frames < 1 || p.gunRight.frames < 1)
            throw new InvalidDataException($"{FileName}: the body, rotor and side guns loop and need a frame each.");
        if (heli.bullets.Count != 4)
            throw new InvalidDataException($"{FileName}: the helicopter fires four kinds of bullet.");
        return heli;
    }
}
