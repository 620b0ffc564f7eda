namespace Shooter.Engine.Tests.Scenes;

public class SceneTests
{
    private static World Make(List<string> log, out Probe? homeProbe)
    {
        var w = TestWorld.Make();
        Probe? p = null;
        w.Scenes.Register("01.MainScene", _ =>
        {
            p = w.CreateNode("home").Add<Probe>();
            p.Label = "home";
            log.Add("home built");
        });
        w.Scenes.Register("02.StageScene", _ =>
        {
            var s = w.CreateNode("stage").Add<Probe>();
            s.Label = "stage";
            s.Calls.Add("stage.made");
        });
        homeProbe = null;
        w.Scenes.LoadNow("01.MainScene");
        homeProbe = p;
        return w;
    }

    [Fact]
    public void LoadedEventFiresAfterCreatedAndEnabledAndBeforeStarted()
    {
        var log = new List<string>();
        var w = Make(log, out _);
        var events = new List<string>();
        Probe? stage = null;
        w.Scenes.Loaded += (s, mode) =>
        {
            stage = w.FindFirst<Probe>(includeInactive: true) is { Label: "home" } ? w.FindNode("stage")!.Get<Probe>() : null;
            events.Add($"loaded {s.Name} {mode} with [{string.Join(",", stage!.Calls)}]");
        };
        Assert.Equal(0, w.Scenes.IndexOf("01.MainScene"));
        w.Scenes.Load("02.StageScene", LoadMode.Additive);
        Assert.False(w.Scenes.IsLoaded("02.StageScene"));
        w.Advance(1); // asked between frames 0 and 1: carried out at the end of frame 1
        Assert.Equal(new[] { "loaded 02.StageScene Additive with [stage.made,stage.created,stage.enabled]" }, events);
        Assert.Equal(2, w.Scenes.LoadedCount);
        w.Advance(1);
        Assert.Equal(new[] { "stage.made", "stage.created", "stage.enabled", "stage.started", "stage.frame" }, stage!.Calls);
    }

    [Fact]
    public void ScenesLoadAtTimeScaleZeroAndHandlersMayUnsubscribeThemselves()
    {
        var w = Make(new List<string>(), out _);
        w.Clock.Scale = 0f;
        int calls = 0;
        void Once(Scene s, LoadMode m) { calls++; w.Scenes.Loaded -= Once; }
        w.Scenes.Loaded += Once;
        w.Scenes.Load("02.StageScene", LoadMode.Additive);
        w.Advance(2);
        w.Scenes.Unload("02.StageScene");
        w.Scenes.Load("02.StageScene", LoadMode.Additive);
        w.Advance(2);
        Assert.Equal(1, calls);
        Assert.True(w.Scenes.IsLoaded("02.StageScene"));
        Assert.Equal(2, w.Scenes.LoadedCount);
    }

    private sealed class TakesAlong : Component
    {
        public Node? Other;

        protected internal override void OnDestroyed() => Other?.Destroy();
    }

    // An object destroyed by a scene's unloading goes at the end of that frame, as every destroy does.
    [Fact]
    public void AnObjectDestroyedAsASceneUnloadsGoesAtTheEndOfThatFrame()
    {
        var w = Make(new List<string>(), out var home);
        var kept = w.CreateNode("kept");
        kept.SurviveLoads();
        var probe = kept.Add<Probe>();
        home!.Node.Add<TakesAlong>().Other = kept;
        w.Scenes.Load("02.StageScene");
        w.Advance(1);
        Assert.True(kept.IsDestroyed);
        Assert.Equal(new[] { "created", "enabled", "started", "frame", "disabled", "destroyed" }, probe.Calls);
    }

    [Fact]
    public void ASingleLoadReplacesEverySceneButSurvivors()
    {
        var log = new List<string>();
        var w = Make(log, out var home);
        var keeper = w.CreateNode("service");
        keeper.SurviveLoads();
        w.Scenes.Load("02.StageScene", LoadMode.Additive);
        w.Advance(2);
        var unloaded = new List<string>();
        w.Scenes.Unloaded += s => unloaded.Add(s.Name);
        w.Scenes.Load("01.MainScene");
        w.Advance(2);
        Assert.Contains("home.destroyed", home!.Calls);
        Assert.Equal(new[] { "01.MainScene", "02.StageScene" }, unloaded.OrderBy(x => x));
        Assert.Equal(2, log.Count(l => l == "home built"));
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, w.FindNode("service"));
        Assert.Equal(1, w.Scenes.LoadedCount);
        Assert.Equal("01.MainScene", w.Scenes.ActiveScene!.Name);
    }

    private sealed class OnGoing : Component
    {
        public Action? Then;
        protected internal override void OnDestroyed() => Then?.Invoke();
    }

    // A root made as the scenes go in a single load (an effect left by a destroyed call) joins the
    // scene coming in, as one made while it is built does, and goes with it at the next load.
    [Fact]
    public void ARootMadeAsASingleLoadUnloadsJoinsTheSceneLoadedAndGoesWithIt()
    {
        var w = Make(new List<string>(), out var home);
        Node? left = null;
        home!.Node.Add<OnGoing>().Then = () => left = w.CreateNode("left behind");
        w.Scenes.Load("02.StageScene");
        w.Advance(1);
        Assert.NotNull(left);
        Assert.Same(w.Scenes.Get("02.StageScene"), left.Scene);
        Assert.True(left.ActiveInHierarchy);
        w.Scenes.Load("01.MainScene");
        w.Advance(1);
        Assert.True(left.IsDestroyed);
    }

    // A root's destroyed call may take other roots out of the scene's list, or put one in, while the
    // scene unloads: every object of the scene still goes, and the unload goes through.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryObjectOfAnUnloadingSceneGoesWhateverItsRootsDoAsTheyGo(bool moveARootUnderAnother)
    {
        var w = TestWorld.Make();
        Node a = null!, b = null!, c = null!, child = null!;
        w.Scenes.Register("Roots", _ =>
        {
            a = w.CreateNode("a");
            child = w.CreateNode("child", a);
            b = w.CreateNode("b");
            c = w.CreateNode("c");
        });
        w.Scenes.Register("Next", _ => { });
        w.Scenes.LoadNow("Roots");
        // The last root goes first: it moves one of the others under the first, or lets the first's child out as a root.
        c.Add<OnGoing>().Then = moveARootUnderAnother ? () => b.SetParent(a) : () => child.SetParent(null);
        w.Scenes.Load("Next");
        w.Advance(1);
        Assert.True(w.Scenes.IsLoaded("Next"));
        Assert.False(w.Scenes.IsLoaded("Roots"));
        Assert.All(new[] { a, b, c, child }, n => Assert.True(n.IsDestroyed, n.Name));
        Assert.Null(w.FindNode("child", includeInactive: true));
    }
    private sealed class OnWaking : Component
    {
        public Action<Node>? Then;
        protected internal override void OnCreated() => Then?.Invoke(Node);
    }

    // The first root leaves the scene's list as the load switches it on: kept across loads, or put under
    // the last root. The roots after it still come on, and so does the one it went under.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryRootOfALoadedSceneComesOnWhateverTheRootsBeforeItDoAsTheyWake(bool keptAcrossLoads)
    {
        var w = TestWorld.Make();
        Node a = null!, c = null!;
        Probe b = null!;
        w.Scenes.Register("Roots", _ =>
        {
            a = w.CreateNode("a");
            a.Add<OnWaking>().Then = keptAcrossLoads ? n => n.SurviveLoads() : n => n.SetParent(c);
            b = w.CreateNode("b").Add<Probe>();
            c = w.CreateNode("c");
        });
        w.Scenes.LoadNow("Roots");
        w.Advance(1);
        Assert.All(new[] { a, b.Node, c }, n => Assert.True(n.ActiveInHierarchy, n.Name));
        Assert.Equal(new[] { "created", "enabled", "started", "frame" }, b.Calls);
    }

    // An object made while a scene is built and kept across loads runs as every survivor does.
    [Fact]
    public void AnObjectMadeAsASceneIsBuiltAndKeptAcrossLoadsComesOn()
    {
        var w = TestWorld.Make();
        Probe kept = null!;
        w.Scenes.Register("Stage", _ =>
        {
            var n = w.CreateNode("service");
            n.SurviveLoads();
            kept = n.Add<Probe>();
        });
        w.Scenes.Load("Stage");
        w.Advance(2);
        Assert.True(kept.Node.ActiveInHierarchy);
        Assert.Equal(new[] { "created", "enabled", "started", "frame" }, kept.Calls);
    }
}
