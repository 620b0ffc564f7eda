namespace Shooter.Game.Content;

/// <summary>The ship boss as the designers describe it in shipboss.json.</summary>
public sealed class ShipBossContent
{
    /// <summary>The content file of the ship.</summary>
    public const string FileName = "shipboss.json";

    public string key = "";

    /// <summary>Hit points of weapons A to F by mode.</summary>
    public List<int> hpHard = new();
    public List<int> hpNormal = new();
    public int sortingOrder;
    public PartRow hull = new();

    /// <summary>Weapons A to F in order, each with its hit box and wreck sprite.</summary>
    public List<PartRow> weapons = new();
    public PartRow deck = new(), deckPlane = new();
    public FrameRows frames = new();
    public MuzzleRow muzzles = new();
    public PartRow warningD = new(), guideF = new(), warningLine = new();
    public List<EnemyBulletTemplates.BulletRow> bullets = new();

    /// <summary>A part: its sprite family ("&lt;sprite&gt;_0" on), offset from the ship, size and frame count.</summary>
    public sealed class PartRow
    {
        public string sprite = "";
        public float x;
        public float y;
        public float width;
        public float height;
        public int frames = 1;
        public string wreck = "";
        public float boxWidth;
        public float boxHeight;
    }

    /// <summary>Frame families that belong to no part of their own.</summary>
    public sealed class FrameRows
    {
        public PartRow effectB = new(), effectD = new(), laserD = new(), fAttack = new(), fTurn = new(), fAttackL = new();
    }

    /// <summary>Muzzle offsets from their weapon: (x, y), E's launchers as pairs, F's with a turn in degrees.</summary>
    public sealed class MuzzleRow
    {
        public float[] a = [0f, 0f], b = [0f, 0f], c = [0f, 0f], e = [], f = [0f, 0f, 0f], fl = [0f, 0f, 0f];
    }

    /// <summary>The ship's record; six weapons with boxes and frames are a build fault otherwise, so it throws.</summary>
    public static ShipBossContent Read()
    {
        var ship = ContentFiles.Read<ShipBossContent>(FileName);
        if (string.IsNullOrEmpty(ship.key) || ship.weapons.Count != 6 || ship.hpHard.Count != 6 || ship.hpNormal.Count != 6
            || ship.weapons.Exists(w => w.boxWidth <= 0f || w.boxHeight <= 0f || w.frames < 1))
            throw new InvalidDataException($"{FileName}: the ship needs a key, six weapons with boxes and frames, and six HP a mode.");
        return ship;
    }
}
