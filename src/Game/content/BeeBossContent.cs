namespace Shooter.Game.Content;

/// <summary>The bee boss as the designers describe it in beeboss.json.</summary>
public sealed class BeeBossContent
{
    /// <summary>The content file of the bee.</summary>
    public const string FileName = "beeboss.json";

    public string key = "";
    public List<int> hpHard = new();
    public List<int> hpNormal = new();
    public int bodyFrames;
    public int sortingOrder;
    public BodyRow body = new();
    public PartRow rightHand = new(), leftHand = new(), tail = new();
    public MuzzleRow muzzles = new();
    public BossTemplatesContent.Part mainPart = new();
    public StripeRow warningLine = new();
    public BossParts.OnceEffectRow handEffect = new(), tailEffect = new();
    public List<EnemyBulletTemplates.BulletRow> bullets = new();

    /// <summary>The body's sprites.</summary>
    public sealed class BodyRow
    {
        public string sprite = "";
        public string crush = "";
        public float width;
        public float height;
    }

    /// <summary>A hand or the tail: its sprite family, offset, size and raise and lower frame counts.</summary>
    public sealed class PartRow
    {
        public string sprite = "";
        public float x;
        public float y;
        public float width;
        public float height;
        public int moveFrames;
        public int returnFrames;
    }

    /// <summary>Muzzle offsets as (x, y).</summary>
    public sealed class MuzzleRow
    {
        public float[] rightHand = [0f, 0f];
        public float[] leftHand = [0f, 0f];
        public float[] rightTail = [0f, 0f];
        public float[] leftTail = [0f, 0f];
    }

    /// <summary>The warning stripe before a dive.</summary>
    public sealed class StripeRow
    {
        public string sprite = "";
        public float width;
        public float height;
    }

    /// <summary>The bee's record; a missing key or hit box is a build fault, so it throws.</summary>
    public static BeeBossContent Read()
    {
        var bee = ContentFiles.Read<BeeBossContent>(FileName);
        if (string.IsNullOrEmpty(bee.key) || bee.mainPart.boxWidth <= 0f || bee.mainPart.boxHeight <= 0f || bee.bodyFrames < 1)
            throw new InvalidDataException($"{FileName}: the bee needs a key, body frames and a main part with a box.");
        return bee;
    }
}
