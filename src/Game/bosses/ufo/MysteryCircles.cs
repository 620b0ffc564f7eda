namespace Shooter.Game.Bosses;

/// <summary>One arm of a mystery circle: its circles from the centre outward, each exploding at its index.</summary>
public class MysteryCircles : Component
{
    public List<MysteryCircle> arr_srCircle = new();
}
