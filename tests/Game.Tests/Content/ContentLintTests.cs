/*
 * Loads the real designer files through a running game world, then feeds broken rows to the boss
 * script parser and the wave row reader. The first test drives the game until its scripts have
 * been asked for, and only then looks for files that were not read. The broken-row tests use
 * Probe, a boss with a small weapon table, so that the expected messages do not hang on a real
 * boss's weapons.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Content;

// Every designer file read strictly, every wave row and boss row checked, and the checks themselves shown to bite.
public class ContentLintTests
{
    [Fact]
    public void EveryContentFileIsReadStrictlyAndEveryRowChecks()
    {
        using var g = new GameWorld();
        var w = g.World;
        // Start-up and a stage load read the designer files; boss templates are built when first asked
        // for, and their scripts are checked then, so every slot and the template boss are asked for here.
        g.TakeOffShielded();
        var book = WaveBook.Of(w);
        foreach (var entry in StageData.Table(w).scripts)
        {
            var actions = book.Actions(entry);
            Assert.NotEmpty(actions);
        }
        // Looks at the log as well, since a script reported there could still have given a
        // non-empty action list.
        Assert.DoesNotContain(w.Log.Lines, l => l.Text.StartsWith("Wave script", StringComparison.Ordinal));
        // Reading a slot asks for its boss template, and the phase count comes from the parsed
        // script.
        foreach (var slot in StageManager.Instance!.boss_t1)
            Assert.True(slot!.Get<PhasedBoss>()!.Script.PhaseCount >= 2);
        Assert.True(BossTemplates.StandIn(w)!.Get<PhasedBoss>()!.Script.PhaseCount >= 2);
        // Has to come last, because the steps above are what cause the files to be read.
        var unread = ContentFiles.FileNames().Where(f => !ContentFiles.WasRead(f)).ToList();
        Assert.True(unread.Count == 0, "never read: " + string.Join(", ", unread));
    }

    /// <summary>
    /// Supplies the names the broken rows are checked against: Fan takes exactly 2 values, Flash
    /// none, Volley 1 or more, and corHand is the one handle. The parser gets its table directly,
    /// so the boss never has to fight.
    /// </summary>
    private sealed class Probe : PhasedBoss
    {
        protected override Vector3 EntryPosition => Vector3.Zero;
        protected override Vector3 ArrivalPosition => Vector3.Zero;
        protected override string ScriptFile => "probe.json";
        protected override int[] PhaseHp(bool hard) => [1, 1];
        public Sequence? corHand;

        protected override void DescribeWeapons(BossWeaponTable t) =>
            t.Slot(nameof(corHand), () => corHand, h => corHand = h)
             .Routine("Fan", 2, _ => Idle())
             .Call("Flash", 0, _ => { })
             .Call("Volley", 1, _ => { }, atLeast: true);

        /// <summary>
        /// The yield break makes this an iterator that ends at once, which is enough for a routine
        /// that is declared but not run.
        /// </summary>
        private static System.Collections.IEnumerator Idle() { yield break; }

        /// <summary>
        /// DescribeWeapons is protected, so the tests reach the table through this method.
        /// </summary>
        public BossWeaponTable Table()
        {
            var t = new BossWeaponTable();
            DescribeWeapons(t);
            return t;
        }
    }

    /// <summary>
    /// The row under test follows a valid wait, so its faults are reported as row 2. The loop cases
    /// insert two rows: the loop marker is row 2 and its body starts at row 3, which the message
    /// names. The wait in row 1 lies before the loop and so does not count as a wait inside it.
    /// </summary>
    [Theory]
    [InlineData("""{ "op": "spin" }""", "row 2: unknown op 'spin'")]
    [InlineData("""{ "op": "start", "call": "Fun", "values": [1, 2] }""", "row 2: unknown call 'Fun'")]
    [InlineData("""{ "op": "start", "call": "Fan", "values": [1] }""", "row 2: 'Fan' takes 2 values, the row gives 1")]
    [InlineData("""{ "op": "step", "call": "Volley" }""", "row 2: 'Volley' takes at least 1 values, the row gives 0")]
    [InlineData("""{ "op": "start", "call": "Flash" }""", "row 2: 'Flash' is a call, not a weapon to start")]
    [InlineData("""{ "op": "start", "call": "Fan", "values": [1, 2], "into": "corFoot" }""", "row 2: unknown handle 'corFoot'")]
    [InlineData("""{ "op": "start", "call": "Fan", "values": [1, 2], "restart": true }""", "row 2: 'Fan': restart and ifIdle need a handle")]
    [InlineData("""{ "op": "stop", "handle": "corHead" }""", "row 2: unknown handle 'corHead'")]
    [InlineData("""{ "op": "wait", "s": -1 }""", "row 2: wait of -1 s")]
    [InlineData("""{ "op": "move", "x": 0, "y": 4 }""", "row 2: move speed 0")]
    [InlineData("""{ "op": "progress", "mark": 120 }""", "row 2: progress mark 120")]
    [InlineData("""{ "op": "escort", "pool": "Enmey_T9", "move": "Straight", "moveValues": [1] }""", "row 2: unknown pool field 'Enmey_T9'")]
    [InlineData("""{ "op": "escort", "pool": "Enmey_T2", "move": "Move_Turn", "moveValues": [1, 2] }""", "row 2: move pattern 'Move_Turn' needs 6 values, the row gives 2")]
    [InlineData("""{ "op": "escort", "pool": "Enmey_T2", "move": "Straight", "moveValues": [1], "shot": "CircleShot", "shotValues": [1] }""", "row 2: shot pattern 'CircleShot' needs 7 values, the row gives 1")]
    [InlineData("""{ "op": "wait", "s": 1, "seconds": 2 }""", "does not parse")]
    [InlineData("""{ "op": "loop" }, { "op": "progress", "mark": 50 }""", "the loop from row 3 never waits")]
    [InlineData("""{ "op": "loop" }, { "op": "step", "call": "Flash" }""", "the loop from row 3 never waits")]
    public void ABrokenRowFailsNamingTheFileThePhaseTheRowAndTheWord(string row, string expected)
    {
        // With two dollar signs, single braces are plain JSON and the double ones insert the row.
        string text = $$"""{ "phases": [ { "mode": "Hard", "phase": 1, "rows": [ { "op": "wait", "s": 1 }, {{row}} ] } ] }""";
        using var g = new GameWorld();
        var probe = g.World.CreateNode("probe").Add<Probe>();
        var e = Assert.Throws<InvalidDataException>(() => BossScript.Parse("boss_probe.json", text, probe.Table()));
        Assert.Contains("boss_probe.json", e.Message);
        // Text that does not parse yields no phase to name, so that case is held to the file name
        // and the fault alone.
        if (expected != "does not parse") Assert.Contains("Hard phase 1", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("""{ "kind": "spawn", "pool": "Enmey_T2", "move": "Straight", "moveValues": [1], "colour": 3 }""")]
    [InlineData("""{ "phases": [ { "mode": "Easy", "phase": 1, "rows": [] } ] }""")]
    public void DesignerFilesRefuseKeysAndValuesTheyDoNotKnow(string text)
    {
        // The kind key marks the wave row, whose fault is the unknown key colour; the other text
        // is a boss script with an unknown mode value.
        bool wave = text.Contains("\"kind\"", StringComparison.Ordinal);
        if (wave) Assert.False(Json.TryRead<WaveRow>(text, out _, out _, strict: true));
        else
        {
            using var g = new GameWorld();
            var probe = g.World.CreateNode("probe").Add<Probe>();
            var e = Assert.Throws<InvalidDataException>(() => BossScript.Parse("boss_probe.json", text, probe.Table()));
            Assert.Contains("unknown mode 'Easy'", e.Message);
        }
    }
}
