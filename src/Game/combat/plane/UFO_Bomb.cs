using System.Collections;

namespace Shooter.Game.Combat.Plane;

/// <summary>
/// The bombs of the bomb skills: a frame animation that blasts every listed target on its eleventh
/// frame with a white-out, hurts what its trigger overlaps at every step, then gives the plane its main
/// fire back and destroys itself.
/// </summary>
public class UFO_Bomb : Component
{
    /// <summary>The frame index of the blast.</summary>
    public const int BlastFrame = 10;

    public SpriteVisual? spriteRenderer;
    public SpriteVisual? spriteRenderer_white;
    public Sequence? corAnimation;
    public Sequence? corWhite;
    public List<Sprite> sprites_bomb = new();
    public List<Sprite> sprites_white = new();
    public float speed = 0.06f;
    public int damage = 35000;

    /// <summary>The snapshot of targets taken by the last blast.</summary>
    public List<Node> FoundObjects = new();

    /// <summary>Blasts so far (one per bomb with enough frames).</summary>
    public int Blasts { get; private set; }

    protected override void OnEnabled() => StartSkill();

    /// <summary>Starts the bomb's animation; runs when the object is switched on.</summary>
    public void StartSkill()
    {
        StopSequence(corAnimation);
        spriteRenderer_white?.Node.SetActive(false);
        corAnimation = StartSequence(CorBomb());
    }

    /// <summary>The bomb is over: the main fire comes back and the bomb goes.</summary>
    public void EndSkill()
    {
        var player = Player.Instance;
        player?.StartShotBullet(player.bulletType, player.bulletLevel);
        StopSequence(corAnimation);
        corAnimation = null;
        Node.Destroy();
    }

    /// <summary>
    /// Hits every listed target once. Empty, destroyed and switched-off entries are skipped one by one
    /// (a switched-off entry is a pooled enemy already dead).
    /// </summary>
    public void Bomb()
    {
        Blasts++;
        var stage = StageManager.Instance;
        if (stage == null) return;
        stage.SnapshotEnemies(FoundObjects);
        for (int i = 0; i < FoundObjects.Count; i++) Hit(FoundObjects[i]);
    }

    private IEnumerator CorBomb()
    {
        double start = World.Clock.Time;
        for (int i = 0; ; i++)
        {
            if (i >= sprites_bomb.Count)
            {
                EndSkill();
                yield break;
            }
            if (spriteRenderer != null) spriteRenderer.Sprite = sprites_bomb[i];
            if (i == BlastFrame)
            {
                Bomb();
                StopSequence(corWhite);
                corWhite = StartSequence(CorWhite());
            }
            yield return Wait.Seconds(PlayerSkillTiming.Until(World, start, i + 1, speed));
        }
    }

    private IEnumerator CorWhite()
    {
        double start = World.Clock.Time;
        var white = spriteRenderer_white;
        white?.Node.SetActive(true);
        for (int i = 0; i < sprites_white.Count; i++)
        {
            if (white != null) white.Sprite = sprites_white[i];
            yield return Wait.Seconds(PlayerSkillTiming.Until(World, start, i + 1, speed));
        }
        white?.Node.SetActive(false);
        corWhite = null;
    }

    protected override void OnTriggerEnter(Collider other) => Hit(other.Node);

    protected override void OnTriggerStay(Collider other) => Hit(other.Node);

    private void Hit(Node? node)
    {
        if (!PlayerSkillTargets.IsLive(node)) return;
        if (node!.Tag == BulletTags.Enemy)
        {
            var enemy = node.Get<Enemy>();
            if (enemy == null) return;
            enemy.Damage(damage, DataManager.BulletType.Nomal);
        }
        else if (node.Tag == BulletTags.Boss)
        {
            var part = node.Get<ColliderPart>();
            if (part == null) return;
            part.Damage(damage);
        }
        else return;
        var objects = ObjectManager.Instance;
        PoolManager.instance?.GetObject(objects?.EXPLOSINT_HIT_T1 ?? "explosion_hit1", Node.Position);
    }
}
