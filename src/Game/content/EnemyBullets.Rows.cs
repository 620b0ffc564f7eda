namespace Shooter.Game.Content;

public static partial class EnemyBulletTemplates
{
    /// <summary>One bullet template as the designers describe it.</summary>
    public sealed class BulletRow
    {
        public string key = "";

        /// <summary>"BulletEnemy", "BulletEnemyAccel", "BulletEnemyEvent", "BulletEnemyMissile", "BulletEnemyPinpong", "BulletEnemyTimer" or "BulletEnemyZigzage".</summary>
        public string kind = "BulletEnemy";

        public string sprite = "";
        public float width;
        public float height;

        /// <summary>Radius of the trigger circle.</summary>
        public float radius;

        public string sortingLayer = SortingLayers.DefaultName;
        public int sortingOrder;

        /// <summary>Lifetime of a timer bullet.</summary>
        public float time;
    }

    /// <summary>One effect template: its frames are the sprites "&lt;sprite&gt;_0" to "&lt;sprite&gt;_&lt;frames − 1&gt;".</summary>
    public sealed class EffectRow
    {
        public string key = "";

        /// <summary>"Explosion" (pooled, back to its pool after its frames), "LoopAnimationDestroy" (hidden after its frames) or "LoopAnimation" (looped until destroyed).</summary>
        public string kind = "Explosion";

        public string sprite = "";
        public int frames;

        /// <summary>Seconds per frame.</summary>
        public float speed = 0.04f;

        public float width;
        public float height;
        public string sortingLayer = SortingLayers.DefaultName;
        public int sortingOrder;
    }

    /// <summary>The file's shape.</summary>
    public sealed class TemplateFile
    {
        public List<BulletRow> bullets = new();
        public List<EffectRow> effects = new();
    }
}
