namespace Shooter.Game.Content;

public static partial class PlayerSkills
{
    /// <summary>The file's shape.</summary>
    public sealed class SkillFile
    {
        public string sortingLayer = SortingLayers.DefaultName;
        public List<PlayerProjectiles.ProjectileRow> projectiles = new();
        public List<BombRow> bombs = new();
        public BeamRow beam = new();
        public List<SkillRow> skills = new();
    }

    /// <summary>A plane's skill: its kind and the projectile or bomb templates it names.</summary>
    public sealed class SkillRow
    {
        public string plane = "";

        /// <summary>"Honey", "Totem", "Jellyfish", "OrangeBoat", "Paper", "Police", "Red", "UFO" or "GoldenHwak".</summary>
        public string kind = "";

        public string bullet1 = "";
        public string bullet2 = "";
        public string bomb = "";
    }

    /// <summary>A bomb: its frames "sprite_n", its trigger radius and its white-out frames "white_n".</summary>
    public sealed class BombRow
    {
        public string name = "";
        public string sprite = "";
        public int frames;
        public float width;
        public float height;
        public float radius;
        public string white = "";
        public int whiteFrames;
        public float whiteWidth;
        public float whiteHeight;
    }

    /// <summary>The beam: its frames "sprite_start_n", "sprite_loop_n", "sprite_end_n" and its width.</summary>
    public sealed class BeamRow
    {
        public string sprite = "";
        public float width;
        public int start;
        public int loop;
        public int end;
    }
}
