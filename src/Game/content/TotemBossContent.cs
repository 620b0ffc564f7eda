namespace Shooter.Game.Content;

/// <summary>The totem boss as the designers describe it in totemboss.json.</summary>
public sealed class TotemBossContent
{
    /// <summary>The content file of the totem.</summary>
    public const string FileName = "totemboss.json";

    public string key = "";
    public int sortingOrder;
    public PictureRow mainTotem = new();
    public BossTemplatesContent.Part mainPart = new();
    public PictureRow subTotem = new(), chain = new(), stone = new();

    /// <summary>Stone places (x, y) on the totem: 0 to 3 in one evenly spaced row, left to right.</summary>
    public List<float[]> stones = new();

    public BeamRow laserDown = new(), laserUp = new(), laserRed = new(), warningLine = new();
    public MuzzleRow muzzles = new();

    /// <summary>Frames of each list, by the list's name less its "sprites_" ("maintotem_idle01": 4).</summary>
    public Dictionary<string, int> frames = new();

    public List<EnemyBulletTemplates.BulletRow> bullets = new();

    /// <summary>The first tier's muzzle flash, the smoke of each phase's start and the breaking of a tier.</summary>
    public BossParts.OnceEffectRow effectTier1 = new(), smoke = new(), destroy = new();

    /// <summary>A picture: sprite family, offset and size.</summary>
    public sealed class PictureRow
    {
        public string sprite = "";
        public float x;
        public float y;
        public float width;
        public float height;
    }

    /// <summary>A beam from its stone: its sprite family, width, length and the width that hurts.</summary>
    public sealed class BeamRow
    {
        public string sprite = "";
        public float width;
        public float length;
        public float hitWidth;
    }

    /// <summary>Muzzle offsets as (x, y).</summary>
    public sealed class MuzzleRow
    {
        public float[] tier1 = [0f, 0f];
        public float[] tier2a = [0f, 0f];
        public float[] tier2b = [0f, 0f];
        public float[] subL = [0f, 0f];
        public float[] subR = [0f, 0f];
        public float[] bat = [0f, 0f];
    }

    /// <summary>The totem's record; a missing key, hit box or stone is a build fault, so it throws.</summary>
    public static TotemBossContent Read()
    {
        var c = ContentFiles.Read<TotemBossContent>(FileName);
        if (string.IsNullOrEmpty(c.key) || c.mainPart.boxWidth <= 0f || c.mainPart.boxHeight <= 0f || c.stones.Count != 8 || c.bullets.Count != 6)
            throw new InvalidDataException($"{FileName}: the totem needs a key, a main part with a box, eight stones and six bullets.");
        return c;
    }

    /// <summary>Frames of a list; a list the file does not name has none.</summary>
    public int FramesOf(string list) => frames.TryGetValue(list, out int n) ? n : 0;
}
