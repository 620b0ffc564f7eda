using System.Collections;

namespace Shooter.Game.Combat.Plane;

/// <summary>
/// A supply plane that crosses the screen from right to left and drops three skill items, drawn at
/// random without repeats, as it passes x 2, 0 and −2; it switches itself off at x −9. Nothing in the
/// play starts it yet: its start operations are empty.
/// </summary>
public class SupplyPlane : Component
{
    /// <summary>Speed along its own left axis, units per second.</summary>
    public const float Speed = 5f;

    /// <summary>Number of items a flight drops.</summary>
    public const int DropCount = 3;

    /// <summary>The x at which the plane leaves.</summary>
    public const float ExitX = -9f;

    /// <summary>The skill item template.</summary>
    public Node? ItemSkill;

    /// <summary>One sprite per skill type, indexed by type.</summary>
    public List<Sprite> sprites_skills = new();

    /// <summary>The drawn skill types.</summary>
    public List<int> skills = new() { 0, 0, 0 };

    public Sequence? corSupply;

    /// <summary>Distance in x between drops.</summary>
    public float gap = 2f;

    /// <summary>The x at which the next drop happens.</summary>
    public float startPos = -2f;

    /// <summary>Items dropped so far.</summary>
    public int count;

    /// <summary>Left empty: the play does not send the supply plane yet.</summary>
    public void StartSupply() { }

    protected override void OnEnabled() { }

    // Nothing calls the draw yet; it is kept with the plane it belongs to.
    internal void DrawSkills()
    {
        var player = Player.Instance;
        if (player != null && player.bulletLevel > 1)
        {
            skills = getRandomInt(DropCount, 0, 6);
            return;
        }
        skills = getRandomInt(DropCount, 1, 6);
        skills[0] = 0;
    }

    /// <summary><paramref name="lenght"/> distinct integers, each drawn from <paramref name="min"/> to <paramref name="max"/> − 1.</summary>
    public List<int> getRandomInt(int lenght, int min, int max)
    {
        var list = new List<int>(lenght);
        for (int i = 0; i < lenght; i++)
        {
            int value = World.Random.Range(min, max);
            while (list.Contains(value)) value = World.Random.Range(min, max);
            list.Add(value);
        }
        return list;
    }

    /// <summary>The flight: drops an item each time the plane passes the next drop point, then leaves.</summary>
    internal IEnumerator CorSupply()
    {
        startPos = 2f;
        count = 0;
        while (true)
        {
            var step = Node.Left * (Speed * World.Clock.Delta);
            Position += new Vector3(step.X, step.Y, 0f);
            if (Position.X < startPos && count < DropCount)
            {
                startPos -= gap;
                Drop(skills[count]);
                count++;
            }
            else if (Position.X < ExitX)
            {
                Node.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }

    private void Drop(int type)
    {
        if (ItemSkill == null) return;
        var item = World.Spawn(ItemSkill, Position, 0f).Get<ItemSkill>();
        if (item == null) return;
        item.SetTpye(type, type >= 0 && type < sprites_skills.Count ? sprites_skills[type] : null);
    }
}
