/*
 * Checks the supply plane's flight and drops, its random draw of skills, and the frame cycle of a
 * weapon item. MakeWorld gives a seeded world with an empty loaded scene, where errors are
 * rethrown into the test. The flight test fills in the template, sprites and skills by hand and
 * starts CorSupply itself, so it does not depend on the draw, which has its own test.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class SupplyTests
{
    private static World MakeWorld()
    {
        var w = new World(new WorldOptions { Seed = 3, RethrowErrors = true });
        w.Scenes.Register("T", _ => { });
        w.Scenes.LoadNow("T");
        return w;
    }

    [Fact]
    public void TheSupplyPlaneDropsItsThreeSkillsAtTwoZeroAndMinusTwoThenLeavesAtMinusNine()
    {
        var w = MakeWorld();
        var template = w.CreateTemplate("ItemSkill");
        template.Add<SpriteVisual>();
        template.Add<ItemSkill>();
        var plane = w.CreateNode("Supply");
        plane.Position = new Vector3(5f, 3f, 0f);
        var supply = plane.Add<SupplyPlane>();
        supply.ItemSkill = template;
        // A skill number is the index into this list, so type 4 must show the sprite keyed skill4.
        for (int i = 0; i < 6; i++) supply.sprites_skills.Add(w.Render.Sprites.Register($"skill{i}", 0.5f, 0.5f));
        supply.skills = new List<int> { 4, 0, 2 };

        supply.StartSequence(supply.CorSupply());
        Assert.True(w.RunUntil(() => !plane.ActiveSelf, 200));
        Assert.InRange(plane.Position.X, -9.1f, -9f);

        var items = new List<ItemSkill>();
        // The template carries an ItemSkill too and has to be left out, or four items would be
        // found.
        w.ForEachNode(n => { if (!n.IsTemplate && n.Get<ItemSkill>() is { } item) items.Add(item); });
        // The plane flies from 5 towards −9, so falling X is the order of dropping.
        items.Sort((a, b) => b.Position.X.CompareTo(a.Position.X));
        Assert.Equal(new[] { 4, 0, 2 }, items.ConvertAll(i => i.type));
        Assert.Equal(new[] { "skill4", "skill0", "skill2" }, items.ConvertAll(i => i.Get<SpriteVisual>()!.Sprite!.Key));
        float[] dropX = [2f, 0f, -2f];
        // A drop comes on the first frame at or past its mark, hence the slack on the left side
        // alone.
        for (int i = 0; i < 3; i++) Assert.InRange(items[i].Position.X, dropX[i] - 0.09f, dropX[i]);

        // Each falls at 1 a second to −0.1, then bobs between −0.1 and 0.1 at 0.3 a second.
        var first = items[0];
        // From the plane's height of 3 down to −0.1 takes 3.1 seconds, so after 4 the item is
        // bobbing.
        w.RunForGameSeconds(4);
        Assert.Equal(0.3f, first.spd);
        for (int i = 0; i < 120; i++)
        {
            w.Advance(1);
            Assert.InRange(first.Position.Y, -0.11f, 0.11f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheDrawHasNoRepeatsAndStartsWithZeroAtTheFirstWeaponLevel(int level)
    {
        var w = MakeWorld();
        var player = w.CreateNode("Player").Add<Player>();
        player.bulletLevel = level;
        var supply = w.CreateNode("Supply").Add<SupplyPlane>();
        var seen0 = false;
        for (int round = 0; round < 40; round++)
        {
            supply.DrawSkills();
            Assert.Equal(3, supply.skills.Count);
            Assert.Equal(3, new HashSet<int>(supply.skills).Count);
            Assert.All(supply.skills, s => Assert.InRange(s, 0, 5));
            if (level == 1)
            {
                Assert.Equal(0, supply.skills[0]);
                Assert.DoesNotContain(0, supply.skills.GetRange(1, 2));
            }
            // Turns true once a draw opens with a skill other than 0, which must happen at level 3
            // and never at level 1.
            seen0 |= supply.skills[0] != 0;
        }
        Assert.Equal(level > 1, seen0);
    }

    [Fact]
    public void AWeaponItemCyclesItsFramesTwoSecondsEach()
    {
        var w = MakeWorld();
        var node = w.CreateNode("Weapon");
        var sprite = node.Add<SpriteVisual>();
        var item = node.Add<ItemWeapon>();
        for (int i = 0; i < 3; i++) item.sprites.Add(w.Render.Sprites.Register($"w{i}", 0.5f, 0.5f));

        var shown = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The short first run puts the samples at 0.1, 2.1, 4.1, 6.1 and 8.1 seconds, clear of
            // the frame changes.
            w.RunForGameSeconds(i == 0 ? 0.1 : 2);
            shown.Add(item.type);
            Assert.Same(item.sprites[item.type], sprite.Sprite);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, shown);
    }
}
