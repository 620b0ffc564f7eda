namespace Shooter.Game.Content;

/// <summary>The UFO boss as the designers describe it in ufoboss.json.</summary>
public sealed class UfoBossContent
{
    /// <summary>The content file of the UFO.</summary>
    public const string FileName = "ufoboss.json";

    public string key = "";
    public int sortingOrder;
    public BodyRow body = new();
    public BossTemplatesContent.Part mainPart = new();
    public PartRow shadow = new();
    public HologramRow hologram = new();
    public List<EnemyBulletTemplates.BulletRow> bullets = new();
    public BlastRow empBomb = new();
    public CircleRow mystery = new();

    /// <summary>The body's three frame families.</summary>
    public sealed class BodyRow
    {
        public string sprite = "";
        public int frames;
        public string hologram = "";
        public int hologramFrames;
        public string teleport = "";
        public int teleportFrames;
        public float width;
        public float height;
    }

    /// <summary>A plain part: its sprite, offset and size.</summary>
    public sealed class PartRow
    {
        public string sprite = "";
        public float x;
        public float y;
        public float width;
        public float height;
    }

    /// <summary>The hologram weapons: frames, size and their offsets (x, y) beside the body.</summary>
    public sealed class HologramRow
    {
        public string sprite = "";
        public int appearFrames;
        public int loopFrames;
        public float width;
        public float height;
        public float[] left = [0f, 0f];
        public float[] right = [0f, 0f];
    }

    /// <summary>The EMP blast: a pooled explosion that hurts while it plays.</summary>
    public sealed class BlastRow
    {
        public string key = "";
        public string sprite = "";
        public int frames;
        public float speed;
        public float width;
        public float height;
        public float radius;
        public string sortingLayer = SortingLayers.DefaultName;
        public int sortingOrder;
    }

    /// <summary>The mystery circle: arms of circles around a centre, a step apart.</summary>
    public sealed class CircleRow
    {
        public string key = "";
        public int arms;
        public int circles;
        public float spacing;
        public float radius;
        public bool centre;
        public float gapTime;
        public string sprite = "";
        public string red = "";
        public int bombFrames;
        public float width;
        public float height;
        public string sortingLayer = SortingLayers.DefaultName;
        public int sortingOrder;
    }

    /// <summary>The UFO's record; what its loops and hazard need is a build fault when missing, so it throws.</summary>
    public static UfoBossContent Read()
    {
        var ufo = ContentFiles.Read<UfoBossContent>(FileName);
        var b = ufo.body;
        if (string.IsNullOrEmpty(ufo.key) || ufo.mainPart.boxWidth <= 0f || ufo.mainPart.boxHeight <= 0f)
            throw new InvalidDataException($"{FileName}: the UFO needs a key and a main part with a box.");
        // Every loop needs a frame to wait on.
        if (b.frames < 1 || b.hologramFrames < 1 || b.teleportFrames < 1 || ufo.hologram.loopFrames < 1 || ufo.hologram.appearFrames < 0)
            throw new InvalidDataException($"{FileName}: every body and hologram loop needs a frame.");
        if (ufo.bullets.Count != 5)
            throw new InvalidDataException($"{FileName}: the UFO fires five kinds of bullet.");
        var m = ufo.mystery;
        if (m.arms < 1 || m.circles < 1 || m.bombFrames < 1 || m.gapTime <= 0f || ufo.empBomb.frames < 1)
            throw new InvalidDataException($"{FileName}: the mystery circle needs arms, circles, frames and a gap; the blast frames.");
        return ufo;
    }
}
