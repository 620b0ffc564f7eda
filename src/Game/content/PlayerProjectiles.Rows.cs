namespace Shooter.Game.Content;

public static partial class PlayerProjectiles
{
    /// <summary>The file's shape.</summary>
    public sealed class ProjectileFile
    {
        public string sortingLayer = SortingLayers.DefaultName;
        public List<ProjectileRow> templates = new();
        public List<MainSetRow> mainSets = new();
        public List<PlaneRow> planes = new();
    }

    /// <summary>One projectile template as the designers describe it.</summary>
    public sealed class ProjectileRow
    {
        public string name = "";

        /// <summary>The projectile kind: "Bullet", "BulletSkill", "ChainBullet", "PenetratingMissle", "PenetratingRocket", "PlayerSubBombCollider", "Missile" or "MissileEvent".</summary>
        public string kind = "";

        /// <summary>"Nomal", "Rocket" or "Piercing": the upgrade that raises the damage.</summary>
        public string bulletType = "";

        public int damage;
        public int speed;

        /// <summary>Per-frame speed gain of the penetrating kinds.</summary>
        public float accel;

        public string sprite = "";
        public float width;
        public float height;

        /// <summary>"box" (colliderWidth x colliderHeight) or "circle" (radius).</summary>
        public string shape = "";

        public float colliderWidth;
        public float colliderHeight;
        public float radius;

        /// <summary>Seconds a taken copy stays out before it goes back by itself (0: it stays until something returns it).</summary>
        public float life;
    }

    /// <summary>The ten main-weapon templates of a set, level 1 to 5, projectile 1 and 2 of each.</summary>
    public sealed class MainSetRow
    {
        public string name = "";
        public List<string> templates = new();
    }

    /// <summary>A plane's main set and its one or two sub-weapon templates.</summary>
    public sealed class PlaneRow
    {
        public string plane = "";
        public string main = "";
        public List<string> sub = new();
    }
}
