/*
 * Pins down the text that Json writes and how forgiving it is when it reads. Small nested types
 * with public fields, properties, lists and arrays serve as records, and their initial values
 * double as the defaults expected when a key is missing. The tests compare exact text for member
 * order and indentation, or write a record, read it back and compare. Bad input must give null or
 * false with a reason, not an exception.
 */
namespace Shooter.Engine.Tests.Storage;

public class JsonTests
{
    public class Base
    {
        public int baseFirst = 1;
    }

    /// <summary>
    /// zeta stands before Alpha, so sorting by name would show in the output. Computed has no
    /// setter and is expected after last, although it is declared before it.
    /// </summary>
    public class Mixed : Base
    {
        public string zeta = "z";
        public int Alpha { get; set; } = 2;
        public float middle = 0.5f;
        public bool Computed => true;
        public List<int> last = new() { 1, 2 };
    }

    public sealed record Point(int Y, int X);

    public class Stage
    {
        public string stage = "";
        public int rank;
    }

    public class Record
    {
        public int coin;
        public int gem;
        public int lives = 3;
        public string name = "pilot";
        public List<Stage> stages = new();
        public Stage[] pages = [];
        public int[] flags = [];
        public List<Point> points = new();
    }

    [Fact]
    public void Keys_follow_declaration_order_with_base_members_first()
    {
        Assert.Equal("{\"baseFirst\":1,\"zeta\":\"z\",\"Alpha\":2,\"middle\":0.5,\"last\":[1,2],\"Computed\":true}",
            Json.WriteCompact(new Mixed()));
        Assert.Equal("{\"Y\":2,\"X\":1}", Json.WriteCompact(new Point(2, 1)));
    }

    [Fact]
    public void Pretty_and_compact_hold_the_same_record()
    {
        var r = new Record { coin = 5, stages = { new Stage { stage = "1-1N", rank = 4 } } };
        string pretty = Json.WritePretty(r), compact = Json.WriteCompact(r);

        Assert.DoesNotContain('\n', compact);
        Assert.Contains("\n    \"coin\": 5,", pretty);
        // Twelve spaces are three levels of four: the record, the list and the stage inside it.
        Assert.Contains("\n            \"stage\": \"1-1N\",", pretty);
        // Record has no value equality, so the copy is compared through its compact text.
        Assert.Equal(compact, Json.WriteCompact(Json.Read<Record>(pretty)));
    }

    [Fact]
    public void Nested_lists_and_arrays_of_records_round_trip()
    {
        var r = new Record
        {
            stages = { new Stage { stage = "1-1", rank = 5 }, new Stage { stage = "4-2N", rank = 0 } },
            pages = [new Stage { stage = "2-1", rank = 1 }],
            flags = [0, 1, 1],
            points = { new Point(3, 4) },
            name = "이름",
        };
        var back = Json.Read<Record>(Json.WriteCompact(r))!;

        Assert.Equal(["1-1", "4-2N"], back.stages.Select(s => s.stage));
        Assert.Equal([5, 0], back.stages.Select(s => s.rank));
        Assert.Equal("2-1", Assert.Single(back.pages).stage);
        Assert.Equal([0, 1, 1], back.flags);
        Assert.Equal(new Point(3, 4), Assert.Single(back.points));
        Assert.Equal("이름", back.name);
        // The Hangul must appear as itself and not as numeric escapes.
        Assert.Contains("이름", Json.WriteCompact(r));
    }

    [Fact]
    public void Reading_ignores_unknown_keys_and_keeps_defaults_for_missing_ones()
    {
        Assert.True(Json.TryRead<Record>("{\"coin\": 9, \"retired\": {\"deep\": [1]}, \"stages\": [{\"stage\": \"1-2\", \"extra\": 1}]}",
            out var r, out var error), error);
        Assert.Equal(9, r.coin);
        Assert.Equal(3, r.lives);
        Assert.Equal("pilot", r.name);
        Assert.Equal("1-2", Assert.Single(r.stages).stage);
        Assert.Empty(r.pages);
    }

    /// <summary>
    /// "null" is valid JSON but holds no record, so it must fail like the broken texts and still
    /// give a reason.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{\"coin\": ")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"coin\": \"many\"}")]
    public void Bad_text_gives_null_or_false_with_a_reason(string? text)
    {
        Assert.Null(Json.Read<Record>(text));
        Assert.False(Json.TryRead<Record>(text, out var value, out var error));
        Assert.Null(value);
        Assert.NotEqual("", error);
    }
}
