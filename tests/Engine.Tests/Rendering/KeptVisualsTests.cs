using System.Numerics;

namespace Shooter.Engine.Tests.Rendering;

public class KeptVisualsTests
{
    // The kept walk must be the full walk less the renderers set aside, in the same order, however
    // renderers go live, go dormant, are copied, change sprite or are moved up by a compaction; and a
    // reader's note must be cleared whenever a renderer goes live or is given another sprite, but for a
    // sprite the reader reads alike, which leaves both note and renderer aside as they were.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_kept_walk_is_the_live_walk_less_those_set_aside_in_order(int seed)
    {
        var world = RenderFixture.NewWorld();
        RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var all = new List<SpriteVisual>();
        for (int i = 0; i < 300; i++) all.Add(RenderFixture.AddSprite(world, new Vector3(i * 0.05f, 0f, 0f)).Visual);
        var aside = new HashSet<Visual>();
        var notes = new Dictionary<Visual, byte>();
        var other = new Sprite("other", 1f, 1f);
        var blank = new Sprite("blank", 1f, 1f);
        world.Render.ReadsAlike = sprite => ReferenceEquals(sprite, blank);
        var random = new Random(seed);

        for (int step = 0; step < 3000; step++)
        {
            var r = all[random.Next(all.Count)];
            switch (random.Next(8))
            {
                case 0:
                case 1:
                    world.Render.SetAside(r);
                    if (r.IsActiveAndEnabled) aside.Add(r);
                    break;
                case 2:
                    r.Enabled = !r.Enabled;
                    aside.Remove(r);
                    if (r.Enabled) notes.Remove(r);
                    break;
                case 3:
                    // The same sprite again keeps it aside, and so does a blank one; another takes it back.
                    var next = random.Next(4) switch { 0 => r.Sprite, 1 => blank, 2 => null, _ => other };
                    if (!ReferenceEquals(next, r.Sprite) && next != blank)
                    {
                        aside.Remove(r);
                        notes.Remove(r);
                    }
                    r.Sprite = next;
                    break;
                case 4:
                    if (all.Count < 600 && r.IsActiveAndEnabled) all.Add(world.Spawn(r.Node, Vector3.Zero).Get<SpriteVisual>()!);
                    break;
                case 5:
                    world.Render.TakeBack(r);
                    aside.Remove(r);
                    break;
                case 6:
                    world.Render.UpdateViews();
                    break;
                default:
                    r.Note = notes[r] = (byte)random.Next(1, 256);
                    if (random.Next(50) == 0)
                    {
                        world.Render.TakeBackAll();
                        aside.Clear();
                    }
                    break;
            }
            var expected = new List<Visual>();
            foreach (var v in world.Render.Visuals)
                if (!aside.Contains(v)) expected.Add(v);
            var kept = new List<Visual>();
            foreach (var v in world.Render.KeptVisuals) kept.Add(v);
            Assert.Equal(expected, kept);
            foreach (var v in all) Assert.Equal(notes.GetValueOrDefault(v), v.Note);
        }
    }
}
