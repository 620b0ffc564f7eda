namespace Shooter.Game.Tests.Bosses;

// A boss fight hashed every frame: the boss's place and HP, and the place of everything live in the play's pools (bullets, escorts, items, effects).
public class BossFightHashTests
{
    private static List<ulong> Fight(int seed)
    {
        using var rig = new BeeRig(seed);
        var bee = rig.Bee;
        var hashes = new List<ulong>(3600);
        for (int frame = 0; frame < 3600; frame++)
        {
            rig.W.Advance(1);
            // A steady stream of hits, so the phase end and phase 2 come into the hashed stretch.
            if (frame % 30 == 0 && bee.corPhase != null) bee.Damage(9000, 1, bee.colliderPart!);
            hashes.Add(Hash(bee));
        }
        Assert.Equal(2, bee.nPhase);
        return hashes;
    }

    private static ulong Hash(PhasedBoss boss)
    {
        ulong h = 14695981039346656037UL;
        void Mix(float f)
        {
            h ^= BitConverter.SingleToUInt32Bits(f);
            h *= 1099511628211UL;
        }
        var p = boss.Node.Position;
        Mix(p.X);
        Mix(p.Y);
        Mix(boss.HP_TA);
        Mix(boss.HP_TB);
        Mix(boss.nPhase);
        void Walk(Node n)
        {
            if (!n.ActiveInHierarchy) return;
            var b = n.Position;
            Mix(b.X);
            Mix(b.Y);
            foreach (var c in n.Children) Walk(c);
        }
        Walk(PoolManager.instance!.Node);
        return h;
    }

    [Fact]
    public void TheSameSeedFightsTheSameFrameForFrameAndAnotherSeedDoesNot()
    {
        var first = Fight(seed: 4);
        var again = Fight(seed: 4);
        var other = Fight(seed: 5);
        for (int i = 0; i < first.Count; i++) Assert.True(first[i] == again[i], $"frame {i} differs on the same seed");
        Assert.NotEqual(first, other);
    }
}
