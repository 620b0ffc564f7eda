namespace Shooter.Game.Content;

/// <summary>The octopus boss as the designers describe it in octopusboss.json.</summary>
public sealed class OctopusBossContent
{
    /// <summary>The content file of the octopus.</summary>
    public const string FileName = "octopusboss.json";

    public string key = "";
    public List<int> hpHard = new();
    public List<int> hpNormal = new();

    /// <summary>Frames of the body; every part that follows it has at least as many.</summary>
    public int bodyFrames;

    public PictureRow body = new();
    public BossTemplatesContent.Part mainPart = new();

    /// <summary>The leg layers and big legs, by the name of their renderer ("sr_legfront", "sr_legR_1" …).</summary>
    public List<PictureRow> layers = new();

    /// <summary>The head: its families are "&lt;sprite&gt;_open", "_idle" and "_shot".</summary>
    public PictureRow head = new();

    public float[] headMuzzle = [0f, 0f];

    /// <summary>The six sub-legs by name ("R01" … "L03"), where they rest, and what they share.</summary>
    public List<PictureRow> subLegs = new();
    public SubLegLook subLeg = new();

    /// <summary>The four warning lines by name ("L02", "R02", "L03", "R03"), placed at their pivots.</summary>
    public List<PictureRow> lines = new();
    public PictureRow line = new();

    public PictureRow underSea = new();
    public List<EnemyBulletTemplates.BulletRow> bullets = new();

    /// <summary>A picture: its sprite family, offset, size and sorting order.</summary>
    public sealed class PictureRow
    {
        public string name = "";
        public string sprite = "";
        public float x;
        public float y;
        public float width;
        public float height;
        public int order;
    }

    /// <summary>What the sub-legs share: frames of appearing, wriggling and being destroyed, the box that touches the plane and the muzzle at the tip.</summary>
    public sealed class SubLegLook
    {
        public string sprite = "";
        public float width;
        public float height;
        public int order;
        public int appearFrames;
        public int loopFrames;
        public int destroyFrames;
        public float boxWidth;
        public float boxHeight;

        public float[] muzzle = [0f, 0f];
    }

    /// <summary>The octopus's record; a missing key, body frames or hit box is a build fault, so it throws.</summary>
    public static OctopusBossContent Read()
    {
        var c = ContentFiles.Read<OctopusBossContent>(FileName);
        if (string.IsNullOrEmpty(c.key) || c.mainPart.boxWidth <= 0f || c.mainPart.boxHeight <= 0f || c.bodyFrames < 1)
            throw new InvalidDataException($"{FileName}: the octopus needs a key, body frames and a main part with a box.");
        return c;
    }
}
