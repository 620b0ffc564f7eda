/*
 * Checks that a SlotList, which writes each member's index into a field of that member, keeps
 * those indexes right under its three kinds of removal. The theory fills a list, removes one item
 * by the rule its data names, then closes the holes and adds the item back. Contents turns the
 * list into text for comparison and checks the slots on the way.
 */
namespace Shooter.Engine.Tests.Collections;

public class SlotListTests
{
    private sealed class Item(string name)
    {
        public readonly string Name = name;
        /// <summary>
        /// Starts at -1, which is also what a removed item must read.
        /// </summary>
        public int Slot = -1;
    }

    private static string Contents(SlotList<Item> list)
    {
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item == null) { names.Add("_"); continue; }
            // Every member must know where it sits.
            Assert.Equal(i, item.Slot);
            names.Add(item.Name);
        }
        return string.Join(" ", names);
    }

    [Theory]
    [InlineData("swap", "b", "a d c")]
    [InlineData("swap", "d", "a b c")]
    [InlineData("shift", "b", "a c d")]
    [InlineData("shift", "d", "a b c")]
    [InlineData("hole", "b", "a _ c d")]
    public void Each_removal_keeps_its_order_and_the_slots_true(string rule, string removed, string expected)
    {
        var list = new SlotList<Item>(2, static i => ref i.Slot);
        var items = new Dictionary<string, Item>();
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            items[name] = new Item(name);
            Assert.True(list.Add(items[name]));
        }
        Assert.False(list.Add(items["a"]));

        var gone = items[removed];
        // The second removal finds the item already gone and must change nothing.
        for (int twice = 0; twice < 2; twice++)
        {
            if (rule == "swap") list.RemoveSwap(gone);
            else if (rule == "shift") list.RemoveShift(gone);
            else list.RemoveLeavingHole(gone);
        }

        Assert.Equal(-1, gone.Slot);
        Assert.Equal(expected, Contents(list));
        Assert.Equal(3, list.LiveCount);

        list.CloseHoles();
        list.Add(gone);
        // With "hole", "a _ c d" closes to "a c d" and the returned item goes last: "a c d b".
        Assert.Equal(expected.Replace("_ ", "") + " " + removed, Contents(list));
        Assert.Equal(4, list.LiveCount);
    }
}
